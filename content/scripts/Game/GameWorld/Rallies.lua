--- Rallies at sea. A rally's flagship sails with five escorts in fixed places round it, all of one look, and the fleets
--- that have joined it follow astern in two columns. The server sends no record of a fleet in a rally, only the
--- rally's list of them, so the scripts put each on the map themselves and glide it after its station.
local Clock = require "Core/LuaUpdateManager"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Entity = require "Game/GameWorld/Entities/Entity"
local Kinds = require "Game/GameWorld/Entities/Kinds"

local Logic = CS.Quorv.GameLogic
local Vector3 = CS.System.Numerics.Vector3

-- A joined fleet's station, in world units from the flagship: to either side, and astern of the escorts, in rows.
local ABEAM, ASTERN, ROW_GAP = 1.9, 3.2, 2.2

-- A ship's own axes to starboard and ahead, which its heading turns into the world's.
local STARBOARD, AHEAD = Vector3.UnitX, Vector3.UnitZ

-- Off its station by more than this, a joined fleet makes up the distance at a multiple of the rally's pace, until it
-- is on it again, within the second.
local OFF_STATION, ON_STATION, CATCH_UP = 0.5, 0.15, 2.5

-- The pace of a fleet that closes up on a rally at rest, in world units a second.
local RESTING_PACE = 0.8

local Rallies = {}

-- The host's object has gone by the time an entity is unloaded, so these keep it: rallies with escorts, and the
-- joined fleets that follow.
local escorted, following = {}, {}

-- For each rally with joined fleets, their entities' keys by place in its list.
local joined = {}

-- Each following fleet's glide: the pace that it was set up with, and whether it is still under way. The host keeps
-- the pace as a float, which seldom reads back as the same number, and a glide set up again every frame would never
-- come to rest. A glide that has come to rest raises no wake until it is set off again.
local glides = {}

-- A glide takes a new target only from farther than this.
local RETARGET = 0.1

local stopFollowing

local function isShown(entity)
    return entity.object ~= nil and entity.object.HasView
end

local function escort(entity)
    local look, object = entity.kind.fixedEscorts, entity.object
    if not (look and isShown(entity)) then
        return
    end

    local view = object.ViewObject
    local formation = view:GetComponent(CS.FormationBehaviour) or view:AddComponent(CS.FormationBehaviour)
    -- The flagship and each fleet that has joined it; there are five escorts all the same.
    object.FormationAmount = 1 + #entity.data.troopQueues
    object.SpriteBundleName, object.FormationBehaviour = look, formation
    formation:InitFormation(look, view.Layer, object.FormationAmount)
    escorted[entity] = object
end

local function dismiss(entity)
    local object = escorted[entity]
    escorted[entity] = nil
    local formation = object and object.FormationBehaviour
    if formation and formation:IsAlive() then
        formation:Dispose()
    end
    if object then
        object.FormationBehaviour = nil
    end
end

--- Where the nth joined fleet of a rally belongs now: port and starboard by turns, a row astern for each two. It is
--- reckoned by the pose that the flagship keeps, since its view is held where it was left while it is out of sight.
local function station(rally, nth)
    local flagship = rally.object
    local heading = flagship.Rotation
    local starboard, ahead = Vector3.Transform(STARBOARD, heading), Vector3.Transform(AHEAD, heading)
    local side, row = nth % 2 == 1 and -1 or 1, (nth - 1) // 2
    return flagship.Position + starboard * (side * ABEAM) - ahead * (ASTERN + row * ROW_GAP)
end

local function fallOut(entity)
    local object = following[entity]
    following[entity], glides[entity] = nil, nil
    local controller = object and object.SyncMoveController
    if controller then
        -- A reset leaves the wake as it was, and the host may yet bring the same fleet back at rest.
        controller:StopMove()
        controller:Reset()
        object.SyncMoveController, object.IsDirty = nil, false
    end
end

--- Glides a joined fleet after its station: faster to make up the distance after a turn, and then at the rally's pace.
local function keepStation(rally, fleet, target)
    local object = fleet.object
    local gap = (object.Position - target):Length()
    local isClosingUp = gap > OFF_STATION or (object.IsDirty and gap > ON_STATION)
    local pace = math.max(rally.object.MoveSpeed, RESTING_PACE) * (isClosingUp and CATCH_UP or 1)
    local controller, glide = object.SyncMoveController, glides[fleet]
    local isResting = glide and not glide.isMoving and gap > RETARGET
    if controller and glide and pace == glide.pace and not isResting then
        controller:TryUpdateTargetPos(target)
    else
        if controller then
            controller:Reset()
        end
        controller = controller or Logic.MoveController()
        controller:Setup(object, pace, target)
        -- A fleet keeps its glide and the one callback that ends it, so that a new station makes no new function.
        if not glide then
            glide = {}
            glide.arrived = function()
                glide.isMoving = false
            end
        end
        glide.pace, glide.isMoving = pace, true
        controller.MoveOver = glide.arrived
        object.SynchPositionSpeed, object.SyncMoveController = pace, controller
        following[fleet], glides[fleet] = object, glide
    end
    object.IsDirty = isClosingUp

    -- The host keeps a fleet where the server says that it is, and in a rally that is its station.
    object.WorldPos = Vector3(target.X, object.WorldPos.Y, target.Z)
    fleet.x, fleet.y = target.X, target.Z
    fleet.position = Vector3(target.X, fleet.position.Y, target.Z)
end

local function follow()
    for rally, keys in pairs(joined) do
        for nth, key in ipairs(keys) do
            local fleet = isShown(rally) and Entities.Find(key)
            if fleet and isShown(fleet) then
                keepStation(rally, fleet, station(rally, nth))
            end
        end
    end
end

local function disband(rally)
    for _, key in ipairs(joined[rally] or {}) do
        Entities.Remove(key)
    end
    joined[rally] = nil
end

--- Puts the rally's joined fleets on the map at their stations, and takes off those that have left it.
local function muster(rally)
    if not (rally.kind.fixedEscorts and isShown(rally)) then
        return
    end

    local keys, wanted, records = {}, {}, {}
    for nth, member in ipairs(rally.data.troopQueues) do
        local key = Entity.KeyText(member.uid, Kinds.TROOP_QUEUE, member.queueId)
        keys[nth], wanted[key] = key, true
        if not Entities.Find(key) then
            local at = station(rally, nth)
            -- It sails where the rally takes it, and has no course of its own.
            local data = setmetatable({ pathList = {} }, { __index = member })
            records[#records + 1] = Entity.Record(member.uid, Kinds.TROOP_QUEUE, member.queueId, at.X, at.Z, data)
        end
    end
    for _, key in ipairs(joined[rally] or {}) do
        if not wanted[key] then
            Entities.Remove(key)
        end
    end
    joined[rally] = #keys > 0 and keys or nil

    -- Putting one takes in first what waits for that fleet, and a script listening may take the rally away meanwhile.
    for _, record in ipairs(records) do
        Entities.Put(record)
    end
    if not isShown(rally) then
        disband(rally)
    end
end

local function onLoaded(entity)
    escort(entity)
    muster(entity)
end

local function onChanged(entity)
    if joined[entity] then
        muster(entity)
    end
end

local function onGone(entity)
    dismiss(entity)
    fallOut(entity)
    disband(entity)
end

function Rallies.Start()
    Entities.Loaded:Add(onLoaded)
    Entities.Changed:Add(onChanged)
    Entities.Unloaded:Add(onGone)
    Entities.Removed:Add(onGone)
    stopFollowing = Clock.Ticked:Add(follow)
end

--- A glide left running would go on moving a view that the pool has handed to another object.
function Rallies.Stop()
    stopFollowing()
    for fleet in pairs(following) do
        fallOut(fleet)
    end
    joined, escorted = {}, {}
end

return Rallies
