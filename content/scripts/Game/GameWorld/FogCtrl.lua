--- Exploring: a tap on fog beside open water sends scouts, and the block pulses until the server lifts it.
local pb = require "pb"
local Clock = require "Core/LuaUpdateManager"
local Localize = require "Tool/Localize/LocalizeUtils"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Toast = require "Game/Notice/Toast"

local Logic = CS.Quorv.GameLogic
local Requests = Network.Family("MAP_FOG", "Map.Fog")

local EXPLORE = pb.enum("Map.Fog.BodyOpId", "UNLOCK_KINGDOM")

-- The scouts' report is a push, and is lost if the link drops. After so many seconds we ask for the whole fog.
local PATIENCE = 12

local REFUSALS = { User = "fog_too_far", System = "fog_unexplorable", LightInvalid = "fog_scouts_busy" }

local Fog = {}

local stopWaiting

local function recallScouts()
    if stopWaiting then
        stopWaiting()
        stopWaiting = nil
        Logic.MapFog.MapBlockAnimator.Instance:StopMask()
    end
end

local function sendScouts(point)
    local size = Logic.MapFog.MapFogManager.Instance.BlockSize
    local block = Logic.MapUtils.GetBlockGridPos(point, size)
    Logic.MapFog.MapBlockAnimator.Instance:PlayMask(block.X, block.Y, size)
    stopWaiting = Clock.After(PATIENCE, function()
        recallScouts()
        Logic.GWManager.Instance:SendGetUserFogInfo()
    end)

    Requests:Send({ uid = Player.uid, opId = EXPLORE, centerPos = { x = point.X, y = point.Z } }, function()
        Toast.Show(Localize.Translate("fog_scouting"))
    end, function(code)
        recallScouts()
        Network.Failed:Fire(code)
    end)
end

--- Whether scouts are out. One block is explored at a time.
function Fog.IsScouting()
    return stopWaiting ~= nil
end

--- Answers a tap on fog. `state` is the name of a `FogClickState`.
function Fog.OnTap(canExplore, point, state)
    if canExplore then
        sendScouts(point)
    elseif Logic.MapFog.MapFogManager.Instance.HasFog then
        Toast.Show(Localize.Translate(REFUSALS[state]))
    end
end

function Fog.Start()
    Localize.Load("fog")
    Requests.Pushed:Add(recallScouts)
end

Fog.Stop = recallScouts

return Fog
