local Player = require "Game/PlayerInit/PlayerInitModel"

local CityBuildings = {}

--- The fortress is as grand as its island.
function CityBuildings:GetMainBaseLevel()
    return Player.isLandLevel
end

return CityBuildings
