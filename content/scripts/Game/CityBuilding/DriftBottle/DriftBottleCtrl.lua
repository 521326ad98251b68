--- The bottle on the beach.
local Screens = require "Game/UIManager/UIManager"

local DriftBottle = {}

--- The host calls this when the bottle has been tapped.
function DriftBottle:TreasureMapOpen()
    Screens.Open("treasure_map")
end

return DriftBottle
