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

--- Under the checking mode: the player's fleets among all the entities, each of which the list must hold. It reads the
--- list as it stands, and walks the entities themselves, rather than look each one up: it neither tidies the list
--- that it checks nor leans on the lookup by key, which the list's own reading trusts.
local function findOwnFault()
    for key, entity in Entities.All() do
        if not own[entity] and entity:IsOwnFleet() then
            return ("the player's fleet %s is not among the fleets that the HUD counts"):format(key)
        end
    end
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
-- them out of sight: between the buttons a ship would seem to sail over them. It hears where the HUD's panels lie too,
-- the minimap, the player's plate and the way home among them, which the fight texts keep out from under as well: a
-- number under the minimap is cut by it.
local COVER_SECONDS = 0.1
local ROWS = { "bottom", "left", "corner" }

local stopCovering, stopChecking

local function coveredAreas()
    local areas = {}
    for _, row in ipairs(ROWS) do
        for _, area in ipairs(Hud.RowAreas(row)) do
            areas[#areas + 1] = area
        end
    end
    return areas
end

-- The box round each row's buttons, measured afresh: the band that the manager keeps of that row.
local function rowBoxes()
    local boxes = {}
    for _, row in ipairs(ROWS) do
        local box
        for _, area in ipairs(Hud.RowAreas(row)) do
            box = box and box:Union(area) or area
        end
        boxes[#boxes + 1] = box
    end
    return boxes
end

local function coverShips()
    local manager = CS.Quorv.GameLogic.GWManager.Instance
    if manager then
        local hud = manager.Hud
        hud:Clear()
        for _, row in ipairs(ROWS) do
            for i, area in ipairs(Hud.RowAreas(row)) do
                hud:AddButton(area, i == 1)
            end
        end
        for _, area in ipairs(Hud.Areas()) do
            hud:AddPanel(area)
        end
    end
end

-- The host's copy lags the rows by up to a pass, which falls due at a tick of the clock and may wait for the next one
-- when the tick's timers run out of time; and a pass reads the rows as the last frame left them. So under the checking
-- mode the copy must be what the rows covered at the end of a frame within that lag, and may stand apart from all of
-- them for no longer than that: a row moved midway through a frame is caught up by the next pass.
local LAG_SECONDS, LAG_FRAMES = COVER_SECONDS + 0.1, 3

local function areSame(kept, fresh)
    if #kept ~= #fresh then
        return false
    end
    for i = 1, #fresh do
        local a, b = kept[i - 1], fresh[i]
        if a.X ~= b.X or a.Y ~= b.Y or a.Width ~= b.Width or a.Height ~= b.Height then
            return false
        end
    end
    return true
end

local function describe(areas, first)
    local parts = {}
    for i = first, #areas + first - 1 do
        local area = areas[i]
        parts[#parts + 1] = ("(%g, %g, %g x %g)"):format(area.X, area.Y, area.Width, area.Height)
    end
    return "{" .. table.concat(parts, " ") .. "}"
end

-- Under the checking mode, one copy kept by the host, the rows', their bands or the panels', against what they covered.
local function checkCopy(what, kept, covered)
    local Time = CS.Quorv.Platform.Time
    local seen, agreed = {}, { at = Time.Real, frame = Time.Frame }
    local Manager = CS.Quorv.GameLogic.GWManager
    return function()
        local now, frame = Time.Real, Time.Frame
        -- Asked for, the manager would be made: a sea that comes later begins with no copy, and its first pass is due.
        if not Manager.HasInstance() then
            seen, agreed.at, agreed.frame = {}, now, frame
            return nil
        end

        local fresh = covered()
        seen[#seen + 1] = { at = now, frame = frame, areas = fresh }
        while now - seen[1].at > LAG_SECONDS and frame - seen[1].frame > LAG_FRAMES do
            table.remove(seen, 1)
        end

        local copy = kept(Manager.Instance)
        for _, past in ipairs(seen) do
            if areSame(copy, past.areas) then
                agreed.at, agreed.frame = now, frame
                return nil
            end
        end
        if now - agreed.at > LAG_SECONDS and frame - agreed.frame > LAG_FRAMES then
            return ("the host keeps %s as the HUD's %s, which they have not covered for %.2f s: they cover %s")
                :format(describe(copy, 0), what, now - agreed.at, describe(fresh, 1))
        end
    end
end

local function checkCover()
    local rows = checkCopy("rows", function(manager) return manager.Hud.Rows end, coveredAreas)
    local bands = checkCopy("bands", function(manager) return manager.Hud.Bands end, rowBoxes)
    local panels = checkCopy("panels", function(manager) return manager.Hud.Panels end, Hud.Areas)
    return function()
        return rows() or bands() or panels()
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
        if not stopChecking then
            local Checks = CS.Quorv.Platform.Checks
            local checks = { Checks.Register("the HUD's areas", checkCover()), Checks.Register("own fleets", findOwnFault) }
            stopChecking = function()
                for _, check in ipairs(checks) do
                    check:Dispose()
                end
            end
        end
    end)
end

function WorldHud.Stop()
    if stopChecking then
        stopChecking()
        stopChecking = nil
    end
end

return WorldHud
