--- Hands an entity's record to the host: the base record field by field, and what changes often as packed records.
local ffi = require "ffi"
local Allegiance = require "Game/GameWorld/Entities/Allegiance"

local Logic, Packed = CS.Quorv.GameLogic, CS.GameEngine.FFI
local Base, Bridge, Processor = Logic.LuaStruct.SOBSHelper, Logic.SceneObjBridge, Logic.FFI.FFIProcessor

ffi.cdef [[
typedef struct {
    int64_t uid; int32_t entityType; int64_t queueId;
    float centerPosX; float centerPosY; int32_t moveType; int32_t relation;
    int32_t autoDetectFogWidth; float autoDetectTime; int32_t showSectionX; int32_t showSectionY;
    int32_t troopSkinId; float displaySize; int32_t closeRender; int32_t useFormation; int32_t extendId; float customScale;
} TroopQueueBaseDataFFI;

typedef struct {
    int64_t uid; int32_t entityType; int64_t queueId;
    int32_t tier; int32_t number; int32_t hp;
} TroopTierDataFFI;

typedef struct {
    int64_t uid; int32_t entityType; int64_t queueId;
    int32_t moveType; int32_t pathVersion; int32_t moveSpeed; int32_t startTime; int32_t arriveTime;
    int32_t showMovePath; int32_t isSegment; float x; float y;
} MovablePathPointFFI;
]]

-- The numbers of the base record's fields, which each type counts for itself.
local UID, ID = 1, 2
local ENTITY_TYPE, MOVE_TYPE, EXTEND_ID = 1, 2, 5
local DIAMETER = 1
local BUNDLE_PATH = 1

-- The player's vessels clear a square of fog this wide, and look this often.
local SIGHT, SIGHT_INTERVAL = 16, 0.5

local Transfer = {}

local function flag(isSet)
    return isSet and 1 or 0
end

--- Rents room for some records, and puts the entity's key in the first. Old bytes remain, so write every field.
local function rent(layout, count, entity)
    local buffer = Packed.FFIDataPool.Rent(layout, count)
    buffer:SetLength(count * ffi.sizeof(layout))
    local records = ffi.cast(layout .. "*", buffer:GetPtrForFFI())
    local first = records[0]
    first.uid, first.entityType, first.queueId = entity:Key()
    return buffer, first, records
end

local function sendBase(entity)
    Base.StartRead()
    Base.longRead(UID, entity.uid)
    Base.intRead(ENTITY_TYPE, entity.type)
    Base.longRead(ID, entity.id)
    Base.VectorRead(entity.x, entity.y)
    Base.intRead(MOVE_TYPE, entity.moveType)
    Base.intRead(EXTEND_ID, entity.data.monsterId or 0)
    Base.floatRead(DIAMETER, entity.kind.size)
    Base.stringRead(BUNDLE_PATH, entity:Look())
    Base.EndRead()
end

local function sendState(entity)
    local buffer, state = rent("TroopQueueBaseDataFFI", 1, entity)
    local owner, isOwn, kind = Allegiance.OwnerOf(entity), Allegiance.IsOwn(entity), entity.kind
    state.centerPosX, state.centerPosY, state.moveType = entity.x, entity.y, entity.moveType
    state.relation = Allegiance.RelationOf(entity)
    state.autoDetectFogWidth, state.autoDetectTime = isOwn and SIGHT or 0, SIGHT_INTERVAL
    state.showSectionX, state.showSectionY = 0, isOwn and 0 or kind.ceiling
    -- Fixed escorts are the scripts' own, and the host's would crowd them.
    state.troopSkinId, state.useFormation = owner and owner.troopSkin or 0, flag(kind.hasEscorts and not kind.fixedEscorts)
    state.displaySize, state.closeRender, state.extendId, state.customScale = kind.size, 0, 0, 0
    Packed.FFIDataHandlerRegistry.Process(buffer)
end

local function sendStrength(entity)
    local buffer, tier = rent("TroopTierDataFFI", 1, entity)
    local troops = entity.data.troopAmount
    tier.tier, tier.number, tier.hp = entity.data.shipId or 1, troops, troops
    Packed.FFIDataHandlerRegistry.Process(buffer)
end

local function sendPath(entity)
    local data = entity.data
    local buffer, head, points = rent("MovablePathPointFFI", #data.pathList, entity)
    head.moveType, head.pathVersion, head.moveSpeed = entity.moveType, data.pathVer, data.speed
    head.startTime, head.arriveTime = data.startTime or 0, data.arriveTime or 0
    head.showMovePath = flag(entity.kind.showsCourse or Allegiance.IsOwn(entity))
    head.isSegment = flag(data.segmentPathMap)
    for i, point in ipairs(data.pathList) do
        points[i - 1].x, points[i - 1].y = point.x, point.y
    end
    Packed.FFIDataHandlerRegistry.Process(buffer)
end

local function sendVessel(entity)
    -- Once is enough for the base record: the packed ones say all that changes.
    if entity.object.AssetName ~= entity:Look() then
        sendBase(entity)
    end
    if entity.data.troopAmount then
        sendStrength(entity)
    end
    sendState(entity)
    if entity:IsUnderWay() then
        sendPath(entity)
    end
end

local function sendFixture(entity)
    local uid, type, id = entity:Key()
    sendBase(entity)
    Bridge.CallRelationChange(uid, type, id, Allegiance.RelationOf(entity))
    Processor.ProcessStaticCamRectShowSection(uid, type, id, 0, entity.kind.ceiling or 0)
end

--- Has the host make or revive the entity's object, and brings that up to date.
function Transfer.Send(entity)
    entity.object = Logic.GWManager.Instance:AddToLoad(entity:Key())
    if entity.kind.sails then
        sendVessel(entity)
    else
        sendFixture(entity)
    end
    if entity.kind.dress then
        entity.kind.dress(entity)
    end
end

return Transfer
