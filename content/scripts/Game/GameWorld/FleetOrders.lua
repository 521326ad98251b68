--- Orders for the player's fleets, and the buttons that give them. A fleet moves when the server's push says so.
local pb = require "pb"
local CircleMenu = require "Game/SceneCircleMenu/SceneCircleMenuCtrl"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Event = require "Core/Event"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"

local Orders = Network.Family("TROOP_QUEUE_BEHAVIOR", "TroopQueue.Behavior")

local FleetOrders = {}

-- The buttons that `Begin` added, each as the function that takes it away.
local added = {}

local function give(order, queueId, destination)
    Orders:Send {
        opId = pb.enum("TroopQueue.Behavior.BodyOpId", order),
        troopQueueInfo = { queueId = queueId },
        tarContent = destination and { entityInfo = destination },
    }
end

--- Sends a fleet to a point, or alongside an entity if a key is given that the server knows. A fleet sent at the
--- foe that it fights is at it already, and stays in that fight.
function FleetOrders.Sail(queueId, position, targetKey)
    local fleet, target = Entities.Find(Player.uid, Kinds.TROOP_QUEUE, queueId), targetKey and Entities.Find(targetKey)
    if fleet and target and fleet:IsFighting(target) then
        return
    end
    give("ISLAND_OUT", queueId, { centerPos = { x = position.X, y = position.Z }, entityId = targetKey })
end

function FleetOrders.Stop(queueId)
    give("GUARD_OUT", queueId)
end

function FleetOrders.Recall(queueId)
    give("ISLAND_BACK", queueId)
end

--- The fleet to send to a point, or at the entity there: the nearest that lies idle, or failing that the nearest. A
--- fleet that already fights the entity is left at it, for sending it again would break off that fight. Nil if there
--- is none.
function FleetOrders.Choose(position, entity)
    local best, leastCost
    for _, fleet in Entities.All() do
        if fleet:IsOwnFleet() and not fleet:IsBeaten() and not (entity and fleet:IsFighting(entity)) then
            local cost = (fleet:SeenAt() - position):Length() + (fleet:IsIdle() and 0 or 1e6)
            if not best or cost < leastCost then
                best, leastCost = fleet, cost
            end
        end
    end
    return best
end

function FleetOrders.Begin()
    added[#added + 1] = CircleMenu.AddAction {
        name = "Sail", icon = "ship", label = "world_sail",
        appliesTo = function(entity, position)
            -- To sail to a monster is to attack it, which has a button of its own.
            local isBarred = entity and (entity:IsOwnFleet() or entity.type == Kinds.MONSTER_QUEUE)
            return not isBarred and FleetOrders.Choose(position) ~= nil
        end,
        onClick = function(entity, position)
            FleetOrders.Sail(FleetOrders.Choose(position).id, position, entity and entity.key)
        end,
    }
    added[#added + 1] = CircleMenu.AddAction {
        name = "Stop", icon = "anchor", label = "world_stop",
        appliesTo = function(entity)
            return entity and entity:IsOwnFleet() and entity:IsUnderWay()
        end,
        onClick = function(fleet)
            FleetOrders.Stop(fleet.id)
        end,
    }
    added[#added + 1] = CircleMenu.AddAction {
        name = "Recall", icon = "home", label = "world_recall",
        appliesTo = function(entity)
            return entity and entity:IsOwnFleet()
        end,
        onClick = function(fleet)
            FleetOrders.Recall(fleet.id)
        end,
    }
end

function FleetOrders.End()
    Event.RemoveAll(added)
end

return FleetOrders
