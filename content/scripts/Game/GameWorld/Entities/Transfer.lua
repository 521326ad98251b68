--- Hands an entity's record to the host: the base record field by field, and what changes often as packed records.
local ffi = require "ffi"
local Allegiance = require "Game/GameWorld/Entities/Allegiance"
local Coordinates = require "Game/GameWorld/Entities/Coordinates"
local Records = require "Game/GameWorld/Entities/Records"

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

-- Each record as `string.pack` writes it, field for field as declared above. A record packed whole and copied in one
-- call costs a fraction of writing its fields one by one, each a call into the host.
local STATE, TIER, POINT = "<i8i4i8 ffi4i4 i4fi4i4 i4fi4i4 i4f", "<i8i4i8 i4i4i4", "<i8i4i8 i4i4i4i4i4 i4i4ff"
local STATE_SIZE, TIER_SIZE, POINT_SIZE =
    ffi.sizeof("TroopQueueBaseDataFFI"), ffi.sizeof("TroopTierDataFFI"), ffi.sizeof("MovablePathPointFFI")
for format, size in pairs { [STATE] = STATE_SIZE, [TIER] = TIER_SIZE, [POINT] = POINT_SIZE } do
    assert(string.packsize(format) == size, "a packed record's format does not match its layout")
end

--- The entity's record of a part packed, or an error that names them both: a number from the server that its field
--- cannot hold (a 64-bit one in a 32-bit field) spoils the record. A buffer rented for it goes back to its pool.
local function pack(entity, part, buffer, format, ...)
    local isPacked, record = pcall(string.pack, format, ...)
    if isPacked then
        return record
    end
    if buffer then
        Packed.FFIDataPool.Return(buffer)
    end
    error(("The %s of %s does not fit its packed record: %s"):format(part, entity.key, record), 0)
end

--- Rents room for some records, and gives the address of the first. Old bytes remain, so write every field.
local function rent(layout, count)
    return Packed.FFIDataPool.RentAt(layout, count)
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
    local owner, isOwn, kind = Allegiance.OwnerOf(entity), Allegiance.IsOwn(entity), entity.kind
    local uid, type, id = entity:Key()
    -- Fixed escorts are the scripts' own, and the host's would crowd them.
    local state = pack(
        entity, "state", nil, STATE, uid, type, id,
        entity.x, entity.y, entity.moveType, Allegiance.RelationOf(entity),
        isOwn and SIGHT or 0, SIGHT_INTERVAL, 0, isOwn and 0 or kind.ceiling,
        owner and owner.troopSkin or 0, kind.size, 0, flag(kind.hasEscorts and not kind.fixedEscorts),
        0, 0
    )
    local buffer, at = rent("TroopQueueBaseDataFFI", 1)
    ffi.copy(at, state, STATE_SIZE)
    Packed.FFIDataHandlerRegistry.Process(buffer)
end

local function sendStrength(entity)
    local troops, uid, type, id = entity.data.troopAmount, entity:Key()
    local tier = pack(entity, "strength", nil, TIER, uid, type, id, entity.data.shipId or 1, troops, troops)
    local buffer, at = rent("TroopTierDataFFI", 1)
    ffi.copy(at, tier, TIER_SIZE)
    Packed.FFIDataHandlerRegistry.Process(buffer)
end

--- The header is read from the first point alone, but each point is written whole.
local function sendPath(entity)
    local data = entity.data
    local buffer, at = rent("MovablePathPointFFI", #data.pathList)
    local uid, type, id = entity:Key()
    local moveType, version, speed = entity.moveType, data.pathVer, data.speed
    local began, arrives = data.startTime or 0, data.arriveTime or 0
    local shows, isSegment = flag(entity.kind.showsCourse or Allegiance.IsOwn(entity)), flag(data.segmentPathMap)
    for i, point in ipairs(data.pathList) do
        local record = pack(
            entity, "path", buffer,
            POINT, uid, type, id, moveType, version, speed, began, arrives, shows, isSegment, point.x, point.y
        )
        ffi.copy(at + (i - 1) * POINT_SIZE, record, POINT_SIZE)
    end
    Packed.FFIDataHandlerRegistry.Process(buffer)
end

--- Raises an error if a point of a vessel's path is off the map, before anything of it is sent: the host would leave the
--- path out, and keep a state that does not go with it. The error names the message that the record came in.
local function holdPathToMap(entity)
    for i, point in ipairs(entity.data.pathList) do
        local stray = Coordinates.StrayAt("", point.x, point.y)
        if stray then
            local origin = Records.OriginOf(entity.record)
            local line = ("The path point %d of %s is off the map, and was left out:%s"):format(i, entity.key, stray)
            error(origin and ("%s\n(while %s)"):format(line, origin) or line, 0)
        end
    end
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
    if entity.kind.sails then
        holdPathToMap(entity)
    end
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
