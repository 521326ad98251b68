--- Judges the map's records before anything takes them in. One that is spoiled is left out whole, with an error that
--- names its entity, and the entity keeps what the last sound one said of it.
local pb = require "pb"
local Coordinates = require "Game/GameWorld/Entities/Coordinates"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Log = require "Core/Log"

local DELETE = pb.enum("EntityOpType", "DELETE")

local Records = {}

--- Whether the record's key, kind and kind's part agree, as everything that reads an entity takes for granted.
local function isWhole(record)
    local header = record.entityInfo
    local type = tonumber(tostring(header.entityId):match "^%d+_(-?%d+)_%d+$")
    return type == header.entityType and record[Kinds[type].member] ~= nil and header.centerPos ~= nil
end

--- Whether every coordinate of the record is on the map. One that is not is logged, naming the entity.
function Records.StaysOnMap(record)
    local stray = Coordinates.StrayOf(record)
    if stray then
        Log.Error(("A map record is off the map, and was left out: %s at %s"):format(record.entityInfo.entityId, stray))
    end
    return not stray
end

--- The record, or nil if it is spoiled, which is logged; one of a kind that the map does not show is left out quietly.
function Records.Judged(record)
    local header = record.entityInfo
    if header and header.opType == DELETE then
        return record
    elseif header and Kinds[header.entityType] and isWhole(record) then
        return Records.StaysOnMap(record) and record or nil
    elseif not header or Kinds[header.entityType] then
        Log.Error("A map record is not whole, and was left out: " .. tostring(header and header.entityId))
    end
end

return Records
