--- The player's fleets as a battle on a stage takes them: each in the slot of its queue id, with its ship and troops.
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Player = require "Game/PlayerInit/PlayerInitModel"

local LuaStruct = CS.Quorv.GameLogic.LuaStruct
local SceneObjectKey = CS.Quorv.GameLogic.SceneObjectKey

local SLOTS = 5
local PVE_TROOP_QUEUE = 100
local TIER = 1

local TroopQueueModel = {}

--- The fleets that can sail into a battle, by slot: `slot`, `shipId`, `troops` and `name`. Beaten ones stay home.
function TroopQueueModel.Fleets()
    local fleets = {}
    for _, entity in Entities.All() do
        local troops = entity:IsOwnFleet() and not entity:IsBeaten() and entity.data.troopAmount or 0
        if troops > 0 and entity.id >= 1 and entity.id <= SLOTS then
            fleets[entity.id] = { slot = entity.id, shipId = entity.data.shipId, troops = troops, name = entity:Name() }
        end
    end
    return fleets
end

--- The host calls this too, for a battle that it starts by itself.
function TroopQueueModel.GetAllQueueInfo2CS(fleets)
    local info = LuaStruct.AllQueueInfo2CS()
    for slot, fleet in pairs(fleets or TroopQueueModel.Fleets()) do
        info["ShipQueue" .. slot] = SceneObjectKey.Get(Player.uid, PVE_TROOP_QUEUE, slot)
        info["ShipId" .. slot] = fleet.shipId
        info:AddNewTroopInfo(slot, 0, TIER, fleet.troops)
    end
    return info
end

return TroopQueueModel
