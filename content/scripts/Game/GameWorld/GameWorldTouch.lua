--- What taps and drags on the map do. The host calls all of these.
local CircleMenu = require "Game/SceneCircleMenu/SceneCircleMenuCtrl"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local FleetOrders = require "Game/GameWorld/FleetOrders"

local Logic = CS.Quorv.GameLogic

local Touch = {}

--- Without a key, the tap was on open water.
function Touch.OnSceneSimpleTap(_, _, key, view)
    local menus = Logic.SceneCircleMenuManager.Instance
    if key and Entities.Find(key) and menus:CanOpenSceneCircleAtNowCameraLod() then
        menus:OpenMenu("World", view.ObjectKey, view.Transform)
    else
        menus:CloseMenu()
    end
end

--- Asks which of several is meant. Answering false leaves the tap to the nearest.
function Touch.OnMultipleTargetsSelect(keys, position)
    local entities, isListed = {}, {}
    for _, key in pairs(keys) do
        entities[#entities + 1] = not isListed[key] and Entities.Find(key) or nil
        isListed[key] = true
    end

    local mustAsk = #entities > 1 and Logic.SceneCircleMenuManager.Instance:CanOpenSceneCircleAtNowCameraLod()
    if mustAsk then
        CircleMenu.OpenChoice(entities, position)
    end
    return mustAsk
end

function Touch.OnSceneDragStart()
    CircleMenu.Close()
end

function Touch.OnTroopQueueDragEnd(queueId, targetKey, position)
    FleetOrders.Sail(queueId, position, targetKey)
end

return Touch
