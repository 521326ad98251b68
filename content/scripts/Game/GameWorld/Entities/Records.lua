--- Judges the map's records before anything takes them in. One that is spoiled is left out whole, with an error that
--- names its entity and the message it came in, and the entity keeps what the last sound one said of it.
local pb = require "pb"
local Coordinates = require "Game/GameWorld/Entities/Coordinates"
local Intake = require "Core/Intake"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Log = require "Core/Log"

local DELETE = pb.enum("EntityOpType", "DELETE")

local Records = {}

-- The records that have been found sound, while something keeps them, each with how the log names the message that
-- it came in ("handling push 25, key 7"), or true if it came in none.
local sound = setmetatable({}, { __mode = "k" })

--- Logs a refusal, naming the message that the record came in if that is known.
local function refuse(line, origin)
    if origin and origin ~= true then
        Log.During(origin, Log.Error, line)
    else
        Log.Error(line)
    end
end

--- Whether the record's key, kind and kind's part agree, as everything that reads an entity takes for granted.
local function isWhole(record)
    local header = record.entityInfo
    local type = tonumber(tostring(header.entityId):match "^%d+_(-?%d+)_%d+$")
    return type == header.entityType and record[Kinds[type].member] ~= nil and header.centerPos ~= nil
end

local RECORD = "MapEntityInfo"

--- Whether the record's key is text that no key can be, which intake names by its fault and place rather than as a
--- record that is not whole.
local function hasStrayKey(header)
    local key = header.entityId
    return type(key) == "string" and key ~= "" and not Intake.IsKey(key)
end

--- What no map can hold in the record, as a line for the log, or nil: a coordinate off the map, or anything else that
--- intake judges (a key that no key can be, a count below 0, a number too wide for the packed record it goes into).
local function faultOf(record)
    local stray = Coordinates.StrayOf(record)
    if stray then
        return ("A map record is off the map, and was left out: %s at %s"):format(record.entityInfo.entityId, stray)
    end
    local place, fault = Intake.StrayIn(RECORD, record)
    if place then
        return ("A map record holds what no map can, and was left out: %s at %s %s"):format(
            record.entityInfo.entityId,
            place,
            fault
        )
    end
end

--- Whether every coordinate of the record is on the map, and all else that intake judges is sound. One that is not is
--- logged, naming the entity, and the message that it came in if that is given.
function Records.StaysOnMap(record, origin)
    local fault = faultOf(record)
    if fault then
        refuse(fault, origin)
        return false
    end
    sound[record] = sound[record] or origin or true
    return true
end

--- The record, or nil if it is spoiled, which is logged; one of a kind that the map does not show is left out quietly.
--- `origin` is how the log names the message that it came in, for what is logged of it later.
function Records.Judged(record, origin)
    local header = record.entityInfo
    if header and header.opType == DELETE then
        return record
    elseif header and Kinds[header.entityType] and (hasStrayKey(header) or isWhole(record)) then
        return Records.StaysOnMap(record, origin) and record or nil
    elseif not header or Kinds[header.entityType] then
        refuse("A map record is not whole, and was left out: " .. tostring(header and header.entityId), origin)
    end
end

--- Whether a record may be taken in: it was found sound, or is found so now. What reaches the map by any way is held
--- to the same rules as what the server sends.
function Records.IsSound(record)
    return sound[record] ~= nil or record.entityInfo.opType ~= DELETE and Records.Judged(record) ~= nil
end

--- How the log names the message that a sound record came in, or nil if it came in none.
function Records.OriginOf(record)
    local origin = sound[record]
    return origin ~= true and origin or nil
end

--- For the checking mode: the first record found sound that has since been changed off the map or spoiled, or nil.
--- What was found sound is taken in again without another look, so a change must not spoil it.
function Records.FindFault()
    for record, origin in pairs(sound) do
        local stray = Coordinates.StrayOf(record)
        local place, fault = Intake.StrayIn(RECORD, record)
        if stray or place then
            local came = origin ~= true and (" while " .. origin) or ""
            local now = stray and ("off the map at " .. stray) or ("spoiled at %s %s"):format(place, fault)
            return ("The record of %s was found sound%s, but is now %s."):format(record.entityInfo.entityId, came, now)
        end
    end
end

return Records
