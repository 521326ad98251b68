--- The festive looks of other players' fortresses.
local Event = require "Core/Event"

local Festival = {
    --- Fires when the islands are to be dressed again.
    LooksChanged = Event.New(),
}

local modelsByIsland = {}

--- Dresses an island's fortress in another model, or with nil in its own again.
function Festival.Dress(islandKey, model)
    modelsByIsland[islandKey] = model
end

--- The host asks which model to show in place of the everyday one.
function Festival.TryGetFestivalPathOtherIsland(model, islandKey)
    return modelsByIsland[islandKey] or model
end

--- The host calls this when it has simplified the picture, or stopped doing so.
function Festival.RefreshOtherIslandsOnPerformanceModeChanged()
    Festival.LooksChanged:Fire()
end

return Festival
