--- What the city's roads ask of the scripts. The host binds it at start-up.
local CityBuildings = require "Game/CityBuilding/CityBuildingModel"

local Decorations = {}

function Decorations.GetMainBaseLevel()
    return CityBuildings:GetMainBaseLevel()
end

return Decorations
