--- The home city as a feature: raises it on the island, and takes the camera there and back.
local BuildingActions = require "Game/CityBuilding/BuildingActions"
local City = require "Game/CityBuilding/CityBuildingCtrl"
local Epochs = require "Game/CityBuilding/EpochCtrl"
local Home = require "Game/GameWorld/IslandCtrl"
local Hud = require "Game/MainHud/MainHudCtrl"
local Kingdom = require "Game/Kingdom/KingdomCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Readiness = require "Game/PlayerInit/Readiness"
local Reminders = require "Game/CityBuilding/BuildingReminders"
local Screens = require "Game/UIManager/UIManager"
local Ships = require "Game/TroopQueue/ShipInCityCtrl"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Manager, Heights = CS.Game.Scripts.CityBuildings.CityBuildManager, CS.CameraLodUtils

local FLIGHT_SECONDS = 0.8

-- The camera stands back as the island grows.
local WIDENING_PER_EPOCH = 0.12

local CityCtrl = {}

local island, hasBegunToRaise

local function fly(height, widening, landed)
    local camera = CS.MobileRTSCam.NormalCamera
    if camera then
        camera:MoveCameraSmoothly(Kingdom.Home(), camera:GetZoomValue(height) * widening, FLIGHT_SECONDS, landed)
    end
    return camera ~= nil
end

function CityCtrl.Enter()
    CS.Quorv.GameLogic.GWManager.Instance:OnWayToTownBegun()
    fly(Heights.DefaultCityBuildingLod, 1 + WIDENING_PER_EPOCH * City.epoch)
end

--- The town's last look stays over the window until the sea stands whole.
function CityCtrl.Leave()
    local chart = CS.Quorv.GameLogic.GWManager.Instance
    chart:CoverWayFromTown()
    if not fly(Heights.BigMapDefaultLod, 1, function() chart:OnFlightFromTownEnded() end) then
        chart:OnFlightFromTownEnded()
    end
end

--- Building is for the player's own town: not at sea, and not while the camera is on another captain's island.
local function offerBuilding()
    Hud.ChangeButton("Build", { isHidden = not City.isShown or Hud.visitedIsland ~= nil })
end

local function onToggled(isShown)
    Hud.ChangeButton("City", { icon = isShown and "compass" or "home", label = isShown and "city_to_sea" or "city_button" })
    offerBuilding()
    if not isShown then
        BuildingActions.Deselect()
    end

    -- The island's own sphere encloses the whole town, and would take every touch.
    if island then
        island:GetComponent(CS.Quorv.Platform.SphereCollider).Enabled = not isShown
    end
end

--- The town stands on the island's detailed model, and comes and goes with it in the same frame.
local function followDetail()
    local town = Manager.CityMeshRender.Transform.Parent.GameObject
    local holder = Home.view.DetailMeshHolder.Transform.Parent.GameObject
    local follower = holder:GetComponent(CS.ActiveFollower) or holder:AddComponent(CS.ActiveFollower)
    follower:Follow(town)
end

local function standBack()
    if City.isShown and City.epoch > 0 then
        CityCtrl.Enter()
    end
end

local function followIsland(position, before)
    -- The host adds what it is given to the city's origin.
    Manager.SetInitStatusAndPos(Manager.IsInit, position - before)
    Manager.RefreshBuildingPosition(position)
end

local function open()
    standBack()
    Manager.SetInitStatusAndPos(true, island.Transform.Position)
    followDetail()
    onToggled(City.isShown)
    Ships.Begin()
    Epochs.Begin()
    Readiness.HoldUntil("buildings", City.IsWhole)
    Readiness.HoldUntil("ships", Ships.AreMoored)
    Readiness.Release("city")
end

--- Needs both the island and the records, which come in either order.
local function raise()
    if not (island and Town.records) or hasBegunToRaise then
        return
    end

    hasBegunToRaise = true
    island:StartPlayerLandEntity(Town:GetMainBaseLevel())
    Home.view:ToggleStaticTreeStatus(true)
    Epochs.LayGround(false, function()
        City.PutMissing(open)
    end)
end

function CityCtrl.Start()
    Localize.Load("city")
    Readiness.Hold("city")
    Hud.AddButton {
        name = "City", icon = "compass", label = "city_to_sea",
        onClick = function()
            (City.isShown and CityCtrl.Leave or CityCtrl.Enter)()
        end,
    }
    Hud.AddButton {
        name = "Build", icon = "hammer", label = "city_build",
        onClick = function()
            Screens.Open("city_build_menu")
        end,
    }

    City.Toggled:Add(onToggled)
    Hud.Visited:Add(offerBuilding)
    Epochs.Changed:Add(standBack)
    Home.Raised:Add(function(view)
        island = view:GetComponent(CS.Game.IsLandEntity)
        raise()
    end)
    Home.Moved:Add(followIsland)
    Town.Replaced:Add(function()
        if Manager.IsInit then
            City.TakeDownAll()
            Epochs.CatchUp()
        end
        raise()
    end)
    BuildingActions.Begin()
    City.Begin()
    Reminders.Begin()
    Town.Begin()
end

return CityCtrl
