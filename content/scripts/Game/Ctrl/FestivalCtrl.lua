--- The festive looks of other players' fortresses.
local Festival = {}

local modelsByIsland = {}

--- Dresses an island's fortress in another model, or with nil in its own again.
function Festival.Dress(islandKey, model)
    modelsByIsland[islandKey] = model
end

--- The host asks which model to show in place of the everyday one.
function Festival.TryGetFestivalPathOtherIsland(model, islandKey)
    return modelsByIsland[islandKey] or model
end

return Festival
