--- The city's berths, one for each troop queue. A fleet that lies idle off the island is shown at its own.
local CircleMenu = require "Game/CircleMenu/CircleMenuCtrl"
local City = require "Game/CityBuilding/CityBuildingCtrl"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Epochs = require "Game/CityBuilding/EpochCtrl"
local Event = require "Core/Event"
local Kingdom = require "Game/Kingdom/KingdomCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Player = require "Game/PlayerInit/PlayerInitModel"

local HOME_WATERS = 6
local FLIGHT_SECONDS = 0.8

-- The fortress level that each berth needs.
local LEVELS = { 1, 1, 2, 4 }
local TEMPLATES = { fleet_galleon = "city_ship_galleon" }
local ANY_SHIP, VACANT = "city_ship", "city_vacant_berth"

local Ships = {
    --- Fires with whether they are to be seen, as the camera enters the city and leaves it.
    Toggled = Event.New(),
}

-- By queue: the `template` that is wanted there, and its `view` once that has loaded.
local berths = {}
local isShown = true

local function homeAtSea()
    return CS.System.Numerics.Vector3(Kingdom.Home().X, CS.Quorv.GameLogic.MapUtils.SeaLevel, Kingdom.Home().Y)
end

local function fleetOf(queueId)
    for _, entity in Entities.All() do
        if entity:IsOwnFleet() and entity.id == queueId then
            return entity
        end
    end
end

--- Nil for a fleet that is away.
local function templateFor(fleet)
    if not fleet then
        return VACANT
    elseif not fleet:IsUnderWay() and (fleet.position - homeAtSea()):Length() < HOME_WATERS then
        return TEMPLATES[fleet:Look()] or ANY_SHIP
    end
end

local function place(queueId, view)
    view:RefreshPosition(homeAtSea(), City.epoch)
    view:RefreshRenderOnGuide(Player.isLandLevel, LEVELS[queueId])
    view.GameObject:SetActive(isShown)
end

local function moor(queueId, berth, fleet)
    CS.Quorv.Engine.GameObjectPool.SpawnAssetById(berth.template, function(_, instance)
        if not instance or berths[queueId] ~= berth then
            return CS.Quorv.Engine.GameObjectPool.Free(instance)
        end

        instance.Name = "Berth " .. queueId
        berth.view = instance:GetComponent(fleet and CS.ShipInCityEntity or CS.VacantShipInCityEntity)
        berth.view:SetShipInfo(Player.uid, queueId, fleet and fleet.data.shipId or 0, homeAtSea(), true, City.epoch)
        place(queueId, berth.view)
    end)
end

local function refresh()
    for queueId = 1, math.min(#LEVELS, CS.ShipInCityEntity.GetShipYardCount(City.epoch)) do
        local fleet, old = fleetOf(queueId), berths[queueId] or {}
        local template = templateFor(fleet)
        if template ~= old.template then
            berths[queueId] = { template = template }
            if old.view then
                old.view:DestroyImpl()
            end
            if template then
                moor(queueId, berths[queueId], fleet)
            end
        elseif old.view then
            place(queueId, old.view)
        end
    end
end

local function menuFor(queueId)
    local fleet = fleetOf(queueId)
    local function lookAtFleet()
        local camera = CS.MobileRTSCam.NormalCamera
        camera:MoveCameraSmoothly(fleet:SeenAt(), camera:GetZoomValue(CS.CameraLodUtils.BigMapDefaultLod), FLIGHT_SECONDS)
    end

    return {
        title = fleet:Name(), note = Localize.Translate("city_berth", queueId),
        buttons = { { name = "Board", icon = "ship", label = "city_board", onClick = lookAtFleet } },
    }
end

--- Whether every berth that should show something does.
function Ships.AreMoored()
    for _, berth in pairs(berths) do
        if berth.template and not berth.view then
            return false
        end
    end
    return true
end

function Ships.Begin()
    local function onEntityChanged(entity)
        if entity:IsOwnFleet() then
            refresh()
        end
    end

    CircleMenu.Offer(CircleMenu.SHIP, menuFor)
    Entities.Changed:Add(onEntityChanged)
    Entities.Removed:Add(onEntityChanged)
    Epochs.Changed:Add(refresh)
    Ships.Toggled:Add(refresh)
    refresh()
end

--- The host calls these two.
function Ships.EnterCityFunc()
    isShown = true
    Ships.Toggled:Fire(true)
end

function Ships.LeaveCityFunc()
    isShown = false
    Ships.Toggled:Fire(false)
end

return Ships
