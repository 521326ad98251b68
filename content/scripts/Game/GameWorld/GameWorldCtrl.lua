--- What the host asks about taps on the sea.
local CircleMenu = require "Game/SceneCircleMenu/SceneCircleMenuCtrl"
local Fog = require "Game/GameWorld/FogCtrl"

local ALLOWED, REFUSED = 0, 1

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

--- The host asks this before it calls a block of fog explorable.
function GameWorldCtrl.TryClickBlock()
    return Fog.IsScouting() and REFUSED or ALLOWED
end

--- The host calls this for a tap that did not meet open sea.
function GameWorldCtrl.CheckExploreFog(canExplore, point, _screenPosition, state)
    CircleMenu.Close()
    Fog.OnTap(canExplore, point, state)
end

return GameWorldCtrl
