--- Keeps the loading view up until the features have what they need. Hold it from a feature's `Start`.
local Clock = require "Core/LuaUpdateManager"
local Log = require "Core/Log"

-- Scenery that has not come by then is not worth keeping the player from the game.
local LONGEST_WAIT_SECONDS = 10

local Readiness = {}

local holds = {}

function Readiness.Hold(name)
    holds[name] = true
end

function Readiness.Release(name)
    local wasHeld = holds[name]
    holds[name] = nil
    if wasHeld and not next(holds) then
        CS.Game.Scripts.CityBuildings.CityBuildManager.Ready = true
    end
end

--- Holds until a function answers true, or for ten seconds. For what only makes the first picture whole.
function Readiness.HoldUntil(name, isThere)
    local stopAsking, cancelDeadline
    local function release()
        stopAsking()
        cancelDeadline()
        Readiness.Release(name)
    end

    Readiness.Hold(name)
    stopAsking = Clock.Ticked:Add(function()
        if isThere() then
            release()
        end
    end)
    cancelDeadline = Clock.After(LONGEST_WAIT_SECONDS, function()
        Log.Warning(("The game goes on without waiting for '%s'."):format(name))
        release()
    end)
end

return Readiness
