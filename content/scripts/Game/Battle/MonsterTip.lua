--- Tells a new captain, once, how to fight the monsters at sea: when one first lies in plain view. The words stand at
--- the top of the screen and take no click, so that they never stand between the player and what they do next.
local City = require "Game/CityBuilding/CityBuildingCtrl"
local Clock = require "Core/LuaUpdateManager"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Event = require "Core/Event"
local Hud = require "Game/MainHud/MainHudCtrl"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"
local Toast = require "Game/Notice/Toast"

local PlayerPrefs = CS.Quorv.Engine.PlayerPrefs
local Platform, Vector2 = CS.Quorv.Platform, CS.System.Numerics.Vector2

local KEY = "monster_tip_shown"
local CHECK_SECONDS = 0.5

-- Long enough to be read twice.
local SHOWN_SECONDS = 8

-- Between the streets of the town and the chart, where everything turns to its icon and no fight is drawn.
local LOWEST, HIGHEST = 72, 180

-- A monster at the window's edge, or under the HUD, is not yet in plain view.
local MARGIN_SHARE = 0.05

local MonsterTip = {}

local stopChecking

local function isAtSea()
    local camera = CS.MobileRTSCam.NormalCamera
    local zoom = camera and camera.zoomCurrent
    return camera ~= nil
        and not City.isShown
        and zoom > camera:GetZoomValue(LOWEST)
        and zoom < camera:GetZoomValue(HIGHEST)
end

local function isInPlainView(point)
    local width, height = Platform.Screen.Width, Platform.Screen.Height
    local x, y = width * MARGIN_SHARE, height * MARGIN_SHARE
    if point.X < x or point.X > width - x or point.Y < y or point.Y > height - y then
        return false
    end

    for _, area in ipairs(Hud.Areas()) do
        if area:Contains(point) then
            return false
        end
    end
    return true
end

--- The monster in plain view, if there is one.
local function monsterInView()
    for monster in Entities.OfKind(Kinds.MONSTER_QUEUE) do
        if monster.object and monster.object.HasView and not monster:IsBeaten() then
            local onScreen = CS.Game.Utility.Utils.KingdomWorldToScreenPoint(monster.object.Position)
            if isInPlainView(Vector2(onScreen.X, onScreen.Y)) then
                return monster
            end
        end
    end
end

local function isOnTheChart()
    return not Hud.IsHidden() and isAtSea()
end

-- The tip on the screen, and what takes it down.
local shownText, stopShowing = nil, {}

local function stopWatchingTheTip()
    Event.RemoveAll(stopShowing)
    shownText = nil
end

-- The words are about the chart: should the chart give way to a fight or to the town before they have been read,
-- they are taken down, so that they never lie over the fight's banner, and wait for the next monster in plain view.
local function leaveWithTheChart()
    if isOnTheChart() then
        return
    end
    local toast = Screens.Find("toast")
    if not toast or toast.label.Text == shownText then
        Screens.Close("toast")
    end
    stopWatchingTheTip()
    MonsterTip.Start()
end

local function check()
    -- Another line of news is read first: the tip would take its place at once, as it did the tutorial's goodbye.
    if Hud.Alpha() ~= 1 or not isOnTheChart() or Screens.Find("toast") then
        return
    end

    local monster = monsterInView()
    if monster then
        stopChecking()
        stopChecking = nil
        shownText = Localize.Translate("monster_tip", monster:Name())
        Toast.Show(shownText, SHOWN_SECONDS)
        stopShowing[#stopShowing + 1] = Hud.Changed:Add(leaveWithTheChart)
        stopShowing[#stopShowing + 1] = Clock.Every(CHECK_SECONDS, leaveWithTheChart)
        stopShowing[#stopShowing + 1] = Clock.After(SHOWN_SECONDS, function()
            stopWatchingTheTip()
            PlayerPrefs.SetInt(KEY, 1)
        end)
    end
end

function MonsterTip.Start()
    if PlayerPrefs.GetInt(KEY, 0) == 0 and not stopChecking and not shownText then
        stopChecking = Clock.Every(CHECK_SECONDS, check)
    end
end

function MonsterTip.Stop()
    if stopChecking then
        stopChecking()
        stopChecking = nil
    end
    stopWatchingTheTip()
end

return MonsterTip
