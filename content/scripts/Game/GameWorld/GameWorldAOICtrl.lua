--- The entities near the camera. It keeps the server's records, and has the host show those that are in view.
---
--- The host lets go of an object that has long been out of view, but may not ask the server again for a place that it
--- has only skirted. So the record is kept, as dormant, and shown again from here.
local pb = require "pb"
local Allegiance = require "Game/GameWorld/Entities/Allegiance"
local Arrivals = require "Game/GameWorld/Arrivals"
local Clock = require "Core/LuaUpdateManager"
local Entity = require "Game/GameWorld/Entities/Entity"
local Event = require "Core/Event"
local Festival = require "Game/Ctrl/FestivalCtrl"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Livery = require "Game/GameWorld/Livery"
local Log = require "Core/Log"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Records = require "Game/GameWorld/Entities/Records"
local Transfer = require "Game/GameWorld/Entities/Transfer"

local Logic = CS.Quorv.GameLogic

local Own = Network.Family("MAP_ENTITY_INIT", "Map.EntityInit")

local DELETE = pb.enum("EntityOpType", "DELETE")

-- The host's sets of rules for the levels of detail.
local COMMON, OTHER_ISLAND, OWN_ISLAND, LANDMARK = 0, 1, 2, 3

local Entities = {
    --- Fires with an entity whenever a record of it has come, and when it has left the map or our keeping.
    Changed = Event.New(),
    Removed = Event.New(),

    --- Fire with an entity when its view has arrived, and when its object has been let go.
    Loaded = Event.New(),
    Unloaded = Event.New(),

    --- Fires with a fleet whose view the host is now to draw, or no longer, as `entity.object.IsRenderingWanted` says:
    --- over the town, say, it hides the sea's fleets.
    ViewShownChanged = Event.New(),

    --- Fires with an entity and whether it is now fighting.
    BattleChanged = Event.New(),

    --- Fires with an entity, whether it is the one hit, and the host's `AttackAction`.
    Struck = Event.New(),
}

-- Beside each entity by key, the entities of each kind, so that a pass over one kind does not walk the whole sea.
local byKey, byKind, dormant = {}, {}, {}
local NONE = {}
-- The host's manager, and what `Begin` added, each as the function that takes it away.
local manager, added = nil, {}

--- By its key's text, or by the key's three numbers.
function Entities.Find(key, type, id)
    return byKey[type and Entity.KeyText(key, type, id) or key]
end

--- For `for key, entity in Entities.All() do`.
function Entities.All()
    return pairs(byKey)
end

--- For `for entity in Entities.OfKind(type) do`, those of one kind, in no order.
function Entities.OfKind(type)
    return pairs(byKind[type] or NONE)
end

local function paint(entity)
    local color = Allegiance.ColorOf(entity)
    if color and color ~= entity.color and entity.object.HasView then
        entity.color = color
        Logic.FFI.FFIProcessor.ProcessTroopHolderColor(entity.uid, entity.type, entity.id, color)
        Livery.Paint(entity.object, color)
    end
end

local function show(entity)
    dormant[entity] = nil
    Transfer.Send(entity)
    paint(entity)
end

--- An entity's view has gone: the entity sleeps until one is shown again, and what stands over it goes with the view.
local function unload(entity)
    entity.object, entity.isFighting, dormant[entity] = nil, nil, true
    Entities.Unloaded:Fire(entity)
end

local function forget(entity)
    byKey[entity.key], dormant[entity], entity.object = nil, nil, nil
    if byKind[entity.type] then
        byKind[entity.type][entity] = nil
    end
    Entities.Removed:Fire(entity)
end

--- Keeps a record without showing it, for an entity whose object is made some other way. Gives the entity, if there is
--- one, and whether the record was taken in: one that has not been judged is judged here, and one that is spoiled is
--- left out, whatever way it came by, and the entity keeps what the last sound record said.
function Entities.Keep(record)
    local key = record.entityInfo.entityId
    if not Records.IsSound(record) then
        return byKey[key], false
    end
    local entity = byKey[key] or Entity.New(key)
    entity:Take(record)
    byKey[key] = entity
    local kind = byKind[entity.type]
    if not kind then
        kind = {}
        byKind[entity.type] = kind
    end
    kind[entity] = true
    return entity, true
end

local function put(record)
    local entity, isTaken = Entities.Keep(record)
    if not isTaken then
        return entity
    end
    if entity.object or entity:IsUnderWay() or manager:CheckPosInCurrentView(entity.position) then
        show(entity)
    else
        dormant[entity] = true
    end
    Entities.Changed:Fire(entity)
    return entity
end

local function remove(key)
    local entity = byKey[key]
    if entity then
        forget(entity)
        manager:AddToImmediateDelete(entity:Key())
    end
end

-- A record whose turn has come.
local function takeIn(record)
    if record.entityInfo.opType == DELETE then
        remove(record.entityInfo.entityId)
    else
        put(record)
    end
end

--- Adds or updates an entity. `Entity.Record` makes the record of one that the server does not send. One that puts it
--- off the map is left out, as the server's are, and gives back what is known of the entity, if anything.
function Entities.Put(record)
    -- What the server said of it before must not land on top of this. Taking in all that waits, as this once did, cost
    -- a crowded sea's frame tens of milliseconds whenever a rally mustered its fleets.
    local key = record.entityInfo.entityId
    Arrivals.TakeInWaitingOf(key)
    if not Records.StaysOnMap(record) then
        return byKey[key]
    end
    return put(record)
end

function Entities.Remove(key)
    Arrivals.TakeInWaitingOf(key)
    remove(key)
end

-- A crowded sea keeps a thousand dormant records and more, and going through them all in one tick took it milliseconds.
-- So each round of the sweep takes the dormant as they are when it begins, and goes through them in slices, one a tick,
-- a round in some 0.2 s.
local SWEEP_SLICES = 6
local round, roundAt = {}, 1

local function sweep()
    if roundAt > #round then
        for i = #round, 1, -1 do
            round[i] = nil
        end
        for entity in pairs(dormant) do
            round[#round + 1] = entity
        end
        roundAt = 1
    end

    local kept = manager:GetSafeViewRect()
    local left, right, bottom, top = kept.xMin, kept.xMax, kept.yMin, kept.yMax
    local last = math.min(#round, roundAt + math.ceil(#round / SWEEP_SLICES) - 1)
    for at = roundAt, last do
        local entity = round[at]
        round[at] = false
        -- One shown or forgotten since the round began has left the dormant.
        if not dormant[entity] then
            -- Passed over.
        elseif entity.x < left or entity.x > right or entity.y < bottom or entity.y > top then
            -- The server does not send the player's own things again.
            if not Allegiance.IsOwn(entity) then
                forget(entity)
            end
        elseif not (entity:IsUnderWay() or entity:IsBeaten()) and manager:CheckPosInCurrentView(entity.position) then
            show(entity)
        end
    end
    roundAt = last + 1
end

local function redressIslands()
    for _, entity in pairs(byKey) do
        if entity.type == Kinds.ISLAND and entity.object and not Allegiance.IsOwn(entity) then
            entity.kind.dress(entity)
        end
    end
end

--- A new connection knows nothing of what the last was told, and would never take those vessels away.
local function dropOthersVessels()
    Arrivals.TakeInAll()
    for key, entity in pairs(byKey) do
        if entity.kind.sails and not Allegiance.IsOwn(entity) then
            remove(key)
        end
    end
end

--- Puts what a kept copy's owner finds wrong with it under the checking mode, if it is on, and returns a function that
--- takes it out again.
local function checked(cache, findFault)
    local check = CS.Quorv.Platform.Checks.Register(cache, findFault)
    return function()
        check:Dispose()
    end
end

function Entities.Begin()
    manager = Logic.GWManager.Instance
    local login = CS.Game.GameLogin.Instance
    login.CallWhenTinyConnect:Add(dropOthersVessels)
    added = {
        Festival.LooksChanged:Add(redressIslands),
        Clock.Ticked:Add(sweep),
        checked("alliance colours", Allegiance.FindFault),
        checked("sound map records", Records.FindFault),
        Arrivals.Begin(takeIn),
        function()
            login.CallWhenTinyConnect:Remove(dropOthersVessels)
        end,
    }
    Own:Subscribe { uid = Player.uid }
end

--- The answers that go on coming for the first frames of a restart find no listener. The host lets every view go
--- after this without a word to the scripts, so each entity lets its own go here, as at an unload: what stands over a
--- fleet goes with its view, and a new start brings both back.
function Entities.End()
    Event.RemoveAll(added)
    for _, entity in pairs(byKey) do
        if entity.object then
            unload(entity)
        end
    end
end

-- The host calls the rest.

function Entities.OnAssetLoadedEx(uid, type, id, object)
    local entity = Entities.Find(uid, type, id)
    if entity then
        entity.object, entity.color = object, nil
        paint(entity)
        Entities.Loaded:Fire(entity)
    end
end

function Entities.OnAssetLoaded(uid, type, id)
    Entities.OnAssetLoadedEx(uid, type, id, manager:GetSceneObjectByStringKey(uid, type, id))
end

function Entities.OnAssetUnload(uid, type, id)
    local entity = Entities.Find(uid, type, id)
    if entity then
        unload(entity)
    end
end

function Entities.OnViewShownChanged(uid, type, id)
    local entity = Entities.Find(uid, type, id)
    if entity and entity.object then
        Entities.ViewShownChanged:Fire(entity)
    end
end

function Entities.OnAssetLoadFailed(uid, type, id, problem)
    local entity = Entities.Find(uid, type, id)
    Log.Error(("The view of %s cannot be loaded: %s"):format(Entity.KeyText(uid, type, id), problem))
    if entity then
        forget(entity)
    end
end

function Entities.OnBattleEnterOrExitEventCall(key, hasEntered)
    if byKey[key] then
        byKey[key].isFighting = hasEntered
        Entities.BattleChanged:Fire(byKey[key], hasEntered)
    end
end

function Entities.OnBattleUpdateEventCall(key, isHit, action)
    if byKey[key] then
        Entities.Struck:Fire(byKey[key], isHit, action)
    end
end

function Entities.GetSceneObjectLodRendererType(uid, type, _, isWonder)
    if type == Kinds.ISLAND then
        return uid == Player.uid and OWN_ISLAND or OTHER_ISLAND
    end
    return isWonder and LANDMARK or COMMON
end

function Entities.GetSceneObjectColor(key)
    return byKey[key] and Allegiance.ColorOf(byKey[key]) or ""
end

function Entities.SendMapAoiRequest()
    manager:SendCurrentRectAOIRequest()
end

return Entities
