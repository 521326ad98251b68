--- What the host asks about taps on the sea.
local CircleMenu = require "Game/SceneCircleMenu/SceneCircleMenuCtrl"

local GameWorldCtrl = {
    --- A feature sets this while it is looking for a monster, and taps are then left to it.
    isSearchingForMonster = false,
}

--- The host calls this when a long tap on open water ends.
function GameWorldCtrl.OnLongTapScene(point)
    CircleMenu.OpenOnWater(point)
end

function GameWorldCtrl.CheckInSearchMonsterMode()
    return GameWorldCtrl.isSearchingForMonster
end

return GameWorldCtrl
