--- What hangs over the sea: banners, the way home, the fleets' button, and hauls on their way to the counters.
local Clock = require "Core/LuaUpdateManager"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Hauls = require "Game/WorldHud/Hauls"
local Hud = require "Game/MainHud/MainHudCtrl"
local Kingdom = require "Game/Kingdom/KingdomCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"

local IDLE_FLEETS = "fleets/idle"
local VIEW_HEIGHT, TRAVEL_SECONDS = 92, 0.3

-- A flight's hold on the camera lasts this much longer than the flight, and ends when it arrives.
local SESSION_MARGIN = 1

local WorldHud = {}

local visits = 0

-- The player's fleets, kept as their records come and go. The idle count is asked for at every notice pass, and
-- asking every entity of a crowded sea whether it is one took that pass milliseconds.
local own = {}

local function ownFleets()
    local fleets = {}
    for entity in pairs(own) do
        if Entities.Find(entity.key) == entity and entity:IsOwnFleet() then
            table.insert(fleets, entity)
        else
            own[entity] = nil
        end
    end
    table.sort(fleets, function(a, b)
        return a.id < b.id
    end)
    return fleets
end

local function countIdle()
    local count = 0
    for _, fleet in ipairs(ownFleets()) do
        count = count + (fleet:IsIdle() and 1 or 0)
    end
    return count
end

local function visitNextFleet()
    local fleets = ownFleets()
    if #fleets == 0 then
        return
    end

    -- The camera is ours for the flight, so that a finger on the sea cannot carry it off before the card opens. While
    -- somebody else holds it, the button does nothing.
    local fleet, camera = fleets[visits % #fleets + 1], CS.MobileRTSCam.NormalCamera
    local session = camera:BeginCameraSession(TRAVEL_SECONDS + SESSION_MARGIN)
    if session == 0 then
        return
    end

    visits = visits + 1
    -- A fleet under way is followed from there, until a finger takes the view.
    local function arrive()
        camera:EndCameraSession(session)
        if fleet:IsUnderWay() then
            CS.MobileRTSCam.instance:SetFollowTarget(fleet:Key())
        end
        Screens.Open("fleet_card", fleet)
    end
    camera:MoveCameraSmoothly(
        fleet:SeenAt(), camera:GetZoomValue(VIEW_HEIGHT), TRAVEL_SECONDS, arrive, true, true, false, session
    )
end

local function onChanged(entity)
    if entity:IsOwnFleet() then
        own[entity] = true
        CS.NoticeManager.Instance:SetDirty()
        Hauls.Watch(entity)
    end
end

-- As often as the banners give way to the HUD, the host hears where its rows of buttons lie, and keeps the ships under
-- them out of sight: between the buttons a ship would seem to sail over them.
local COVER_SECONDS = 0.1
local ROWS = { "bottom", "left", "corner" }

local stopCovering

local function coverShips()
    local manager = CS.Quorv.GameLogic.GWManager.Instance
    if manager then
        manager:ClearHudAreas()
        for _, row in ipairs(ROWS) do
            for _, area in ipairs(Hud.RowAreas(row)) do
                manager:AddHudArea(area)
            end
        end
    end
end

function WorldHud.Start()
    Localize.Load("worldhud")
    for _, entity in Entities.All() do
        own[entity] = entity:IsOwnFleet() or nil
    end
    CS.NoticeManager.PublishFunc(IDLE_FLEETS, countIdle)
    Hud.AddButton {
        name = "Fleets", icon = "ship", label = "fleets_button", place = "left",
        notices = { IDLE_FLEETS }, onClick = visitNextFleet,
    }
    Entities.Changed:Add(onChanged)
    Entities.BattleChanged:Add(onChanged)
    Entities.Removed:Add(function(entity)
        own[entity] = nil
    end)
    Screens.Open("collect_layer")
    Kingdom.WhenLoaded(function()
        Screens.Open("world_banners")
        Screens.Open("home_arrow")
        stopCovering = stopCovering or Clock.Every(COVER_SECONDS, coverShips)
    end)
end

return WorldHud
