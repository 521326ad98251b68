--- The town as the server knows it, and the requests that change it. A record is a `BuildingInfo`; a road piece is
--- given one of the same shape, with an id of our own and its `image`.
local pb = require "pb"
local Event = require "Core/Event"
local Log = require "Core/Log"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"

local Config = CS.Config.ConfigManager

local Buildings = Network.Family("BUILDING", "Building.Op")
local Belongings = Network.Family("PLAYER_INIT", "Player.Init")

local Town = {
    FORTRESS = 1, NEST = 33, TREE = 99,

    AVAILABLE = pb.enum("BuildingStatus", "AVAILABLE"),
    IN_CONSTRUCTION = pb.enum("BuildingStatus", "IN_CONSTRUCTION"),
    IN_UPGRADING = pb.enum("BuildingStatus", "IN_UPGRADING"),
    IN_DESTRUCTION = pb.enum("BuildingStatus", "IN_DESTRUCTION"),

    --- By build id. Nil until the server has answered.
    records = nil,

    --- Fires when all the records are new, as after a reconnection.
    Replaced = Event.New(),

    --- Fires with a record, and with the one that it replaces if there was one.
    Changed = Event.New(),

    --- Fires with the last record of what is gone.
    Removed = Event.New(),
}

local DELETED = pb.enum("BuildingStatus", "DELETED")

-- The server's ids are positive, but for the batteries' few.
local lastRoadId = -1000

-- The name of the message that brought each record. Whether its cell is on the island can only be told once the
-- island is laid out, which may be long after the message.
local sources = setmetatable({}, { __mode = "k" })

function Town.RowOf(record)
    return Config.Instance:GetBuilding(record.buildingTypeId)
end

--- The fortress is as grand as its island.
function Town:GetMainBaseLevel()
    return Player.isLandLevel
end

--- The `building_offset` row of an island level, or of the nearest there is. Its `new_age_id` is the epoch.
function Town.IslandRow(level)
    local rows = Config.Instance
    return rows:GetBuilding_offset(math.min(math.max(level or Player.isLandLevel, 1), #rows:GetBuilding_offsets()))
end

function Town.Epoch()
    return Town.IslandRow().new_age_id
end

--- The template of a building's body: the last that has come by an epoch.
function Town.ModelOf(row, epoch)
    local path
    for _, model in pairs(row.model) do
        path = model.epochlv <= epoch and model.path or path
    end
    return path
end

--- The message that brought a record, as "answer N, key K" or "push N, key K"; nil for one made here.
function Town.SourceOf(record)
    return sources[record]
end

-- What the town relies on and can tell at once: a kind that the tables know, and a road tile that the roads draw.
-- Anything else would break whoever looks it up, long after. The rest of the message stands.
local function isKnown(record)
    if not Config.Instance:GetBuilding(record.buildingTypeId) then
        Log.Error(("Building %s is of unknown kind %s, and is left out."):format(record.buildingId, record.buildingTypeId))
        return false
    end

    local tiles = record.image and CS.Game.CityRoadManager.Instance.RoadSettingMap
    if tiles and not tiles:ContainsKey(record.image) then
        Log.Error(("Road piece at (%s, %s) has unknown tile %s, and is left out."):format(record.mapX, record.mapY, record.image))
        return false
    end

    sources[record] = Network.NameInHand()
    return true
end

function Town.RoadRecord(rowId, x, y, imageId)
    lastRoadId = lastRoadId - 1
    return {
        buildingId = lastRoadId, buildingTypeId = rowId, mapX = x, mapY = y, image = tostring(imageId),
        status = Town.AVAILABLE, endTime = 0,
    }
end

function Town.Put(record)
    local before = Town.records[record.buildingId]
    Town.records[record.buildingId] = record
    Town.Changed:Fire(record, before)
end

function Town.Remove(id)
    local record = Town.records[id]
    if record then
        Town.records[id] = nil
        Town.Removed:Fire(record)
    end
end

--- Sends one of `Building.Op.BodyOpId`, by name. What it changes comes in a push.
function Town.Request(op, building, onAnswer, onFailure)
    Buildings:SendLocked({ op = pb.enum("Building.Op.BodyOpId", op), buildingInfo = building }, onAnswer, onFailure)
end

local function receiveAll(answer)
    if #answer.buildingInfos == 0 then
        return -- Another feature has asked for something else.
    end

    local records = {}
    for _, record in ipairs(answer.buildingInfos) do
        if isKnown(record) then
            records[record.buildingId] = record
        end
    end
    for _, kind in ipairs(answer.DecorationTypeInfoList) do
        for _, piece in ipairs(kind.decorationInfo) do
            local record = Town.RoadRecord(kind.buildingTypeId, piece.gridX, piece.gridY, piece.imageId)
            if isKnown(record) then
                records[record.buildingId] = record
            end
        end
    end
    Town.records = records
    Town.Replaced:Fire()
end

local function receivePush(push)
    for _, record in ipairs(Town.records and { push.buildingInfo, table.unpack(push.buildingInfos) } or {}) do
        if record.status == DELETED then
            Town.Remove(record.buildingId)
        elseif isKnown(record) then
            Town.Put(record)
        end
    end
end

function Town.Begin()
    Buildings.Pushed:Add(receivePush)
    Belongings.Answered:Add(receiveAll)
    Belongings:Subscribe { uid = Player.uid, infoTypes = { pb.enum("Player.Init.InfoType", "BUILDING") } }
end

return Town
