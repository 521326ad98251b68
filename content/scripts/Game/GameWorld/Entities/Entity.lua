--- One thing on the map, as the server last described it.
---
--- `key` is its key's text, and `uid`, `type` and `id` are the key. `record` is the whole `MapEntityInfo`, `data` the
--- kind's part of it, and `position` a vector. `object` is the host's scene object, while there is one.
local pb = require "pb"
local Allegiance = require "Game/GameWorld/Entities/Allegiance"
local Class = require "Core/Class"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Localize = require "Tool/Localize/LocalizeUtils"

local Vector3 = CS.System.Numerics.Vector3

local SEA_LEVEL = CS.Quorv.GameLogic.MapUtils.SeaLevel
local SINKING, RETREATING = pb.enum("EntityMoveType", "BATTLE_FAIL"), pb.enum("EntityMoveType", "BATTLE_FAIL_BACK")

local Entity = Class()

function Entity.KeyText(uid, type, id)
    return ("%d_%d_%d"):format(uid, type, id)
end

--- A record for something that the scripts put on the map themselves.
function Entity.Record(uid, type, id, x, y, data)
    local header = { entityId = Entity.KeyText(uid, type, id), entityType = type, moveType = 0, centerPos = { x = x, y = y } }
    return { entityInfo = header, [Kinds[type].member] = data }
end

function Entity:Init(key)
    local uid, type, id = key:match "^(%d+)_(-?%d+)_(%d+)$"
    self.key, self.uid, self.type, self.id = key, tonumber(uid), tonumber(type), tonumber(id)
    self.kind = Kinds[self.type]
end

function Entity:Take(record)
    local centre = record.entityInfo.centerPos
    self.record, self.data, self.moveType = record, record[self.kind.member], record.entityInfo.moveType
    -- Most records taken in again say it is where it was, and a vector is made by the host.
    if centre.x ~= self.x or centre.y ~= self.y then
        self.x, self.y, self.position = centre.x, centre.y, Vector3(centre.x, SEA_LEVEL, centre.y)
    end
end

function Entity:Key()
    return self.uid, self.type, self.id
end

function Entity:Look()
    local looks = self.kind.looks
    return looks[self.data[self.kind.lookBy]] or looks[1]
end

function Entity:IsUnderWay()
    return self.kind.sails == true and #self.data.pathList > 0
end

function Entity:IsBeaten()
    return self.moveType == SINKING or self.moveType == RETREATING
end

function Entity:IsGathering()
    return (self.data.rewardTime or 0) > 0 and not self:IsUnderWay()
end

--- Whether a round of its own strikes the entity: a round stays in the record until the next, and names every foe.
function Entity:Strikes(other)
    local round = self.record.roundMessage
    for _, action in ipairs(round and round.actions or {}) do
        if action.target.entityInfo.entityId == other.key then
            return true
        end
    end
    return false
end

--- Whether it is in a fight with the other: both fight, and a round of one of them strikes the other.
function Entity:IsFighting(other)
    return self.isFighting == true and other.isFighting == true and (self:Strikes(other) or other:Strikes(self))
end

function Entity:IsIdle()
    return not (self:IsUnderWay() or self:IsGathering() or self.isFighting)
end

function Entity:IsOwnFleet()
    return self.type == Kinds.TROOP_QUEUE and Allegiance.IsOwn(self)
end

--- Where it is seen to be, which for a ship is ahead of the last report.
function Entity:SeenAt()
    return self.object and self.object.HasView and self.object.Position or self.position
end

--- What it is called, such as "Sloop".
function Entity:Name()
    return Localize.Translate(self:Look())
end

--- Whose it is, such as "[GUL] Captain Perch". Nil if it is nobody's.
function Entity:Owner()
    local owner = Allegiance.OwnerOf(self) or self.data
    local tag = (owner.allianceShortName or "") ~= "" and ("[%s]"):format(owner.allianceShortName) or nil
    return tag and owner.uname and tag .. " " .. owner.uname or owner.uname or tag
end

return Entity
