--- What the map knows of each type of entity, by its number.
---
--- `member` is its part of a `MapEntityInfo`. `looks` are its templates, of which the field `lookBy` picks one; each is
--- also the text key of its name. `size` is its diameter, and `ceiling` the camera height from which it is hidden.
--- `hasEscorts` gives it a name plate and escorts by strength, or, with `fixedEscorts`, five of that look in fixed places.
--- `hasPlate` gives it the name plate alone, whose ring shows how much of its strength it has left.
--- `dress(entity)` tells the host what the base record has no room for.
local pb = require "pb"
local Allegiance = require "Game/GameWorld/Entities/Allegiance"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Logic = CS.Quorv.GameLogic
local Processor, Objects, Records = Logic.FFI.FFIProcessor, Logic.SceneObjectHelper, Logic.LuaStruct
local Cells = CS.Quorv.Platform.Vector2Int

-- These go with the levels of detail at which the server stops sending each class.
local NEAR, MIDDLE, FAR = 280, 450, 1300

local SHIELD, FIRE = "city_protect_shell", "effect_burning"
local WONDER = 2
local STRONGHOLD_LAND, STRONGHOLD_SIZE = Cells(8, 8), Cells(2, 2)
local ISLAND_STYLES, LEVELS_PER_STYLE = 3, 9
local LINES = CS.Game.GameLogic.Alliance.AllianceLineStatus
local UNTAKEABLE = pb.enum("TowerBuildingOccupyStatus", "OCCUPY_CANOT")
local RISING = pb.enum("AllianceBuildingStatus", "ALLIANCE_BUILDING_IN_CONSTRUCTION")
local BURNING = pb.enum("AllianceBuildingStatus", "ALLIANCE_BUILDING_BURNING")

local Kinds = { MARK = Objects.MapMarkType, SHIELD = SHIELD }

local function flag(isSet)
    return isSet and 1 or 0
end

local function dressIsland(entity)
    local uid, type, id = entity:Key()
    local style = math.min(1 + entity.data.level // LEVELS_PER_STYLE, ISLAND_STYLES)
    local epoch = Town.IslandRow(entity.data.level).new_age_id
    local simple = "island_simple_" .. style .. "_" .. epoch
    Processor.ProcessStaticIsland(uid, type, id, simple, "island_detail_" .. epoch, 0)
    Processor.ProcessStaticProtectStatus(uid, type, id, flag(entity.data.warGuardian), SHIELD)
end

-- The host's records of a stronghold's and an alliance building's state, each made once and written whole at every use,
-- since a record made from here is a new object on the host's side.
local towerRecord, buildingRecord = Records.SystemTowerStruct(), Records.AllianceBuildingStruct()

local function stronghold(process)
    return function(entity)
        local uid, type, id = entity:Key()
        local data, record = entity.data, towerRecord
        record.allianceId, record.legionId, record.occupyStatus = data.allianceId, data.legionId, data.occupyStatus
        record.isWonder = data.buildingId == WONDER
        record.AllianceColor = data.allianceId > 0 and Allegiance.AllianceColor(data.allianceId) or ""
        record.GridSize, record.buildingSize = STRONGHOLD_LAND, STRONGHOLD_SIZE
        process(uid, type, id, record)
        Processor.ProcessStaticProtectStatus(uid, type, id, flag(data.occupyStatus == UNTAKEABLE), SHIELD)
    end
end

local function dressAllianceBuilding(entity)
    local uid, type, id = entity:Key()
    local data, record = entity.data, buildingRecord
    record.AllianceId, record.legionId, record.TeamQueueId = data.allianceId, data.legionId, data.teamQueueId
    record.AllianceBuildingId, record.AllianceBuildingTypeId = data.allianceBuildingId, data.allianceBuildingTypeId
    record.GridPos, record.GridSize = Cells(data.gridX, data.gridY), Cells(data.width, data.length)
    record.ActiveTime, record.Status, record.Unblocked = data.activeTime, data.status, data.isActive
    record.LineStatus = data.status == RISING and LINES.Construction or LINES.Normal
    record.AllianceColor = Allegiance.AllianceColor(data.allianceId)
    Processor.ProcessStaticAllianceBuilding(uid, type, id, record)
    Processor.ProcessStaticEffectMount(uid, type, id, FIRE, flag(data.status == BURNING))
end

local function dressFleet(entity)
    local uid, type, id = entity:Key()
    local hasLantern = entity.data.shipSkinId > 0
    if hasLantern ~= entity.object.IsInstallDecoration then
        Processor.ProcessTroopDecoration(uid, type, id, "decor_lantern", flag(hasLantern))
    end
end

local function dressTimer(entity)
    local uid, type, id = entity:Key()
    Processor.ProcessTroopTimerDestroy(uid, type, id, entity.data.validTime, 1)
end

local function dressMark(entity)
    Objects.UpdateSceneObjectMapMark(entity.object, "#f2be45", "mark_flag", entity.data.desc)
end

local function define(typeName, base, kind)
    local type = pb.enum("EntityType", typeName)
    Kinds[typeName], Kinds[type] = type, setmetatable(kind, { __index = base })
end

local ISLE = { member = "mapBuildingSimple", size = 3, ceiling = MIDDLE, icon = "map" }
local VESSEL = { sails = true, size = 1.3, ceiling = NEAR, icon = "ship", fliesColors = true }
local FLOTSAM = { size = 2, ceiling = NEAR, icon = "star" }
local TOWER = { member = "mapBuildingSimple", size = 3, icon = "crown", fliesColors = true }
local OUTPOST = { member = "allianceBuildingInfo", size = 3, icon = "flag", fliesColors = true }
TOWER.dress, OUTPOST.dress = stronghold(Processor.ProcessStaticSystemTower), dressAllianceBuilding

define("ISLAND", ISLE, {
    member = "islandSimple", looks = { "world_island" }, size = 4, ceiling = FAR, icon = "home", fliesColors = true,
    dress = dressIsland,
})
define("TROOP_QUEUE", VESSEL, {
    member = "troopQueueSimple", looks = { "fleet_sloop", "fleet_galleon", "fleet_junk" }, lookBy = "shipId",
    hasEscorts = true, dress = dressFleet,
})
define("TEAM_QUEUE", VESSEL, {
    member = "teamQueueSimple", looks = { "rally_flagship" }, hasEscorts = true, fixedEscorts = "rally_escort",
    showsCourse = true,
})
define("MARCH_QUEUE", VESSEL, { member = "marchQueueInfo", looks = { "scout_gull" }, icon = "search" })
define("SYSTEM_NPC", VESSEL, { member = "mapNpcSimple", looks = { "npc_merchant" }, fliesColors = false })
define("MONSTER_QUEUE", VESSEL, {
    member = "monsterQueueSimple", looks = { "monster_serpent", "monster_kraken", "monster_pirate" },
    lookBy = "monsterId", ceiling = MIDDLE, icon = "sword", fliesColors = false, hasPlate = true,
})

define("ALLIANCE_BUILDING", OUTPOST, { looks = { "alliance_fort" } })
define("ALLIANCE_BUILDING_FLAG", OUTPOST, { looks = { "alliance_flag" }, ceiling = MIDDLE })
define("ALLIANCE_BUILDING_RESOURCE", OUTPOST, { looks = { "alliance_mine" }, ceiling = MIDDLE })
define("SYSTEM_TOWER_BUILDING", TOWER, { looks = { "system_tower", "system_wonder" }, lookBy = "buildingId" })
define("SYSTEM_CANNON_BUILDING", TOWER, { looks = { "system_cannon" } })
define("SYSTEM_PILLAR_BUILDING", TOWER, { looks = { "system_pillar" } })
define("SYSTEM_CHECKPOINT_BUILDING", TOWER, {
    looks = { "system_checkpoint" }, dress = stronghold(Processor.ProcessStaticCheckPoint),
})

define("SYSTEM_RESOURCE_BUILDING", ISLE, {
    looks = { "resource_wood", "resource_stone", "resource_gold", "resource_food" }, lookBy = "buildingId", icon = "wood",
})
define("SYSTEM_TRADE_BUILDING", ISLE, { looks = { "trade_post" }, icon = "coin" })
define("SYSTEM_SEARCH_BUILDING", ISLE, { looks = { "search_wreck" } })
define("SYSTEM_NPC_BUILDING", ISLE, { member = "mapNpcBuildingSimple", looks = { "pirate_fort" }, icon = "sword" })
define("SYSTEM_FISH_SHOAL", FLOTSAM, { member = "mapFishShoalSimple", looks = { "fish_shoal" }, icon = "fish" })
define("SYSTEM_COLLECTING_POINT", FLOTSAM, { member = "mapCollectingPointSimple", looks = { "collect_chest" } })
define("EDDY", FLOTSAM, { member = "mapEddySimple", looks = { "sea_eddy" }, dress = dressTimer })
define("DECORATION", FLOTSAM, { member = "mapDecorationSimple", looks = { "sea_decoration" }, dress = dressTimer })
define("SYSTEM_GUARDIAN_RUNE", FLOTSAM, {
    member = "mapGuardianRuneSimple", looks = { "guardian_rune" }, dress = dressTimer,
})

Kinds[Kinds.MARK] = { member = "tagInfo", looks = { "map_mark" }, size = 1, icon = "pin", dress = dressMark }

return Kinds
