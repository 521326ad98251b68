--- The tutorial. It opens by itself on a newcomer's first start, and from the HUD at any time; the server keeps its
--- step, so one that was left goes on at the next start.
local CircleMenu = require "Game/CircleMenu/CircleMenuCtrl"
local City = require "Game/CityBuilding/CityCtrl"
local Clock = require "Core/LuaUpdateManager"
local Events = require "Game/Guide/Event/GuideEventCtrl"
local Guide = require "Game/Guide/GuideCtrl"
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Log = require "Core/Log"
local Screens = require "Game/UIManager/UIManager"
local Talks = require "Game/Guide/UIGuide/UIGuideCtrl"
local Toast = require "Game/Notice/Toast"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Manager, Pool, Platform = CS.GuideManager, CS.Quorv.Engine.GameObjectPool, CS.Quorv.Platform
local TownFog, SeaFog = CS.FogInCityManager, CS.FogOutCityManager

local FOG_WORD, FIRST_FOG_BIT, LAST_FOG_BIT = 6, 57, 62
local NO_TIME_LIMIT, FLIGHT_SECONDS = -1, 1

-- `fog` is the stage of the town's fog, `button` a button of the HUD and `building` a kind of building in the town, to be
-- touched through the hole. `event` is a hook in the step's window, played before the words. The last step is the
-- cut-scene.
local STEPS = {
    { fog = 1, words = "guide_welcome" },
    { fog = 2, words = "guide_town" },
    { fog = 3, words = "guide_square", building = "fountain", after = "guide_orders" },
    { fog = 4, words = "guide_build", button = "Build" },
    { fog = 4, words = "guide_menu", window = "city_build_menu", event = 1 },
    { fog = 5, words = "guide_sea", button = "City", isFree = true, nudge = "guide_sea_nudge" },
    { fog = 5, cutScene = "guide_raid.prefab" },
}

local Tutorial = {}

local BuildManager = CS.Game.Scripts.CityBuildings.CityBuildManager

local step, fog, enter, talk, leadToBuilding, stopWaiting

-- The step that start-up found to be opened once the loading view has gone: a newcomer's first, or the one left.
local launched

-- Ends the wait of a step for the town or for a hook.
local function stopWaitingForTheTown()
    if stopWaiting then
        stopWaiting()
        stopWaiting = nil
    end
end

local function record(value)
    CS.UserProgressManager.Instance:SetValueByIndex(Manager.MainGuideWord, value)
end

-- The orders of a building touched on a page go with the page, and so does its selection.
local function dropSelection()
    BuildManager.OnClickAnything(nil)
    BuildManager.HideCircleMenu()
end

local function clearStage(isCleared)
    Hud.SetHidden("cut-scene", isCleared)
    CS.Quorv.GameLogic.GWManager.Instance:HideMapEntity(isCleared)
end

local function finish()
    if not step then
        return
    end

    -- A window that the step opened goes with the tutorial, or the goodbye would be read over its title.
    local window = STEPS[step].window
    step = nil
    stopWaitingForTheTown()
    dropSelection()
    if window then
        Screens.Close(window)
    end
    CS.TimelineManager.Instance:StopTimeline(false)
    TownFog.SafeCleanOnGuardExit()
    SeaFog.SafeCleanOnGuardExit()
    -- Destroyed, and let go: kept here, it would keep the fog's cameras and clouds until the next tutorial.
    Pool.Free(fog, true)
    fog = nil
    Screens.Close("guide")
    Screens.Close("guide_scene")
    clearStage(false)
    Manager.Instance:OverGuide()
    record(Manager.MainGuideFinished)
    Toast.Show(Localize.Translate("guide_done"))
end

local function advance()
    dropSelection()
    if step and STEPS[step + 1] then
        enter(step + 1)
    else
        finish()
    end
end

local function playCutScene(template)
    TownFog.SafeCleanOnGuardExit()
    SeaFog.SafeStartOnGuardInit()
    clearStage(true)
    Screens.Open("guide_scene")
    Talks.Show {}

    -- The camera's flight out of the town would fight the cut-scene's own placing.
    Clock.After(FLIGHT_SECONDS, function()
        if step and STEPS[step].cutScene == template then
            CS.TimelineManager.Instance:PlayTimeline(template, function(hasStarted)
                if not (hasStarted and step) then
                    CS.TimelineManager.Instance:StopTimeline(false)
                    finish()
                end
            end, finish, "None")
        end
    end)
end

function enter(number)
    local row = STEPS[number]
    stopWaitingForTheTown()
    step = number
    record(number)
    Manager.Instance.IsGuidePhase = row.isFree and 0 or 1
    Manager.Instance:PreStartGuideStep(Manager.MainGuide, number, 0, NO_TIME_LIMIT)
    TownFog.DoInCityStep(row.fog)
    if row.window then
        Screens.Open(row.window)
    else
        Screens.CloseAllStackView()
    end

    if row.cutScene then
        return playCutScene(row.cutScene)
    end

    if row.building then
        return leadToBuilding(row)
    end

    if row.event then
        -- Hands off while it plays.
        Talks.Show {}
        stopWaiting = Events.Play(row.event, function()
            stopWaiting = nil
            if step == number then
                talk(row)
            end
        end)
        return
    end

    talk(row)
end

function talk(row)
    local disc = row.button and Platform.GameObject.Find(row.button .. "/Disc")
    Talks.Show {
        words = row.words,
        button = disc and disc:GetComponent(Platform.Button),
        isFree = row.isFree,
        nudge = row.nudge,
        -- The window's cards are what the page speaks of.
        isUnderWindow = row.window ~= nil,
        onNext = advance,
    }
end

--- The oldest building of a kind that stands, and the point on it that takes touches.
local function buildingOf(kind)
    local name, found = ("building_%s_name"):format(kind), nil
    for id, record in pairs(Town.records or {}) do
        if Town.RowOf(record).lc_name == name and BuildManager.GetBuildItem(id) and (not found or id < found) then
            found = id
        end
    end
    if not found then
        return nil
    end

    local item = BuildManager.GetBuildItem(found)
    local collider = item:GetComponent(Platform.SphereCollider)
    return found, collider and item.Transform:TransformPoint(collider.Center) or item.Transform.Position
end

-- The step goes on once the building's orders are shown round it: the touch went through the hole to the town.
function leadToBuilding(row)
    local id, spot = buildingOf(row.building)
    if not id then
        Log.Warning("The tutorial finds no " .. row.building .. " in the town.")
        return advance()
    end

    stopWaiting = CircleMenu.Shown:Add(function(shownId, kind)
        if kind == CircleMenu.BUILDING and shownId == id then
            stopWaitingForTheTown()
            -- Over the town, so that the ring stays in sight.
            Talks.Show { words = row.after, isHigh = true, onNext = advance }
        end
    end)
    Talks.Show { words = row.words, spot = spot, onNext = advance }
end

local function begin(number)
    step = number
    Pool.SpawnAssetById("guide_fog", function(problem, instance)
        fog = instance
        if not fog then
            step = nil
            return Log.Error("The tutorial's fog cannot be loaded: " .. tostring(problem))
        end

        fog.Transform.Position = CS.Game.IsLandEntity.PlayerLandEntity.Transform.Position
        TownFog.SafeStartOnGuardInit(0)
        City.Enter()
        enter(number)
    end)
end

--- Starts from the beginning, also for a player who has been through it.
function Tutorial.Open()
    if step then
        return
    end

    local progress = CS.UserProgressManager.Instance
    local fogBits = (1 << LAST_FOG_BIT + 1) - (1 << FIRST_FOG_BIT)
    progress:SetValueByIndex(FOG_WORD, progress:GetValueByIndex(FOG_WORD) & ~fogBits)
    begin(1)
end

-- Start-up launches the guide once the progress words are known. A player whose guide word is still 0 has never
-- begun it, and one who finished or skipped it holds the word for finished.
local function onLaunched()
    local saved = CS.UserProgressManager.Instance:GetValueByIndex(Manager.MainGuideWord)
    if saved == 0 then
        launched = 1
    elseif STEPS[saved] then
        launched = saved
    end
end

function Tutorial.Start()
    Localize.Load("guide")
    Hud.AddButton { name = "Tutorial", icon = "help", label = "guide_button", place = "left", onClick = Tutorial.Open }
    Talks.Skipped:Add(finish)
    Guide.JumpedOver:Add(advance)
    Guide.Launched:Add(onLaunched)
end

-- Under the loading view the town may not stand yet; once it has gone, the player sees the fog come in.
function Tutorial.OnLoadingOver()
    local number = launched
    launched = nil
    if number then
        begin(number)
    end
end

return Tutorial
