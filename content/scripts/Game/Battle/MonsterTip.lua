--- Tells a new captain, once, how to fight the monsters at sea: when one first lies in plain view. The words stand at
--- the top of the screen and take no click, so that they never stand between the player and what they do next.
local City = require "Game/CityBuilding/CityBuildingCtrl"
local Clock = require "Core/LuaUpdateManager"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Hud = require "Game/MainHud/MainHudCtrl"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Localize = require "Tool/Localize/LocalizeUtils"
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

local function check()
    if Hud.IsHidden() or Hud.Alpha() ~= 1 or not isAtSea() then
        return
    end

    local monster = monsterInView()
    if monster then
        MonsterTip.Stop()
        PlayerPrefs.SetInt(KEY, 1)
        Toast.Show(Localize.Translate("monster_tip", monster:Name()), SHOWN_SECONDS)
    end
end

function MonsterTip.Start()
    if PlayerPrefs.GetInt(KEY, 0) == 0 then
        stopChecking = Clock.Every(CHECK_SECONDS, check)
    end
end

function MonsterTip.Stop()
    if stopChecking then
        stopChecking()
        stopChecking = nil
    end
end

return MonsterTip
