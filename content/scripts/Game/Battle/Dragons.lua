--- Sets a dragon on each fleet whose record has one. The host flies it from there.
local Allegiance = require "Game/GameWorld/Entities/Allegiance"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"

local Processor = CS.Quorv.GameLogic.FFI.FFIProcessor

local MODELS = { "dragon_ember" }

-- A dragon's key is its fleet's, with this for the type, so that it can outlive the fleet.
local DRAGON_TYPE = -2000

local Dragons = {}

local function tell(entity, dragonId, home)
    local uid, type, id = entity:Key()
    local model, x, y = MODELS[dragonId] or MODELS[1], home and home.x or 0, home and home.y or 0
    entity.hasDragon = dragonId > 0
    Processor.ProcessTroopDragon(uid, type, id, dragonId, model, x, y, entity.hasDragon and 1 or 0, uid, DRAGON_TYPE, id)
end

--- The dragon of a beaten fleet is left to fly home.
local function takeOff(entity)
    if entity.hasDragon and not entity:IsBeaten() then
        tell(entity, 0)
    end
end

local function refresh(entity)
    local dragon = entity.object and (entity.data.troopQueueLeader or entity.data).dragonInfo
    if dragon then
        -- A record may name no owner, and then the dragon has no island to fly home to.
        local owner = Allegiance.OwnerOf(entity)
        tell(entity, dragon.dragonId, owner and owner.isLandVector2f)
    else
        takeOff(entity)
    end
end

function Dragons.Start()
    Entities.Changed:Add(refresh)
    Entities.Loaded:Add(refresh)
    Entities.Unloaded:Add(takeOff)
    Entities.Removed:Add(takeOff)
end

return Dragons
