--- Gives a banner to each fleet and monster that has a view, at the heights where ships can be told apart.
local CircleMenu = require "Game/SceneCircleMenu/SceneCircleMenuCtrl"
local Clock = require "Core/LuaUpdateManager"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Hud = require "Game/MainHud/MainHudCtrl"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local View = require "Game/UIManager/View"

local Checks = CS.Quorv.Platform.Checks
local Instantiate = CS.Quorv.Platform.EngineObject.Instantiate
local Destroy = CS.Quorv.Platform.EngineObject.Destroy
local HeightChanged = CS.Game.HudLodController.WorldCamPosChangedEvent

-- Above the highest the ships are too small to be told apart. Below the lowest is the town's own view, where the
-- banners' canvas is off as a whole; between, over the town seen from afar, the host hides the sea's fleets, and their
-- banners go with them.
local LOWEST, HIGHEST = 72, 125
-- Where everything on the map becomes its icon.
local CHART = 180
local HEIGHT_CHECK_SECONDS = 0.1
local DECLUTTER_SECONDS = 0.1

local BannersView = View.Extend()

function BannersView:OnCreate()
    self.shown, self.spare = {}, {}
    -- The fleets with banners in the declutter's order, each put in its place as it is raised and taken out as it is
    -- lowered: over a crowded sea some are in every pass, and sorting them all again took a quarter of it. A banner's
    -- side is fixed when it is bound.
    self.order = {}
    -- The areas kept in a pass, by square, kept from pass to pass while the pass has areas in them.
    self.filed = {}
    local shown = self.shown
    self.isSooner = function(a, b)
        if shown[a].isOwn ~= shown[b].isOwn then
            return shown[a].isOwn
        end
        return a.key < b.key
    end
end

--- The first place in the order whose fleet does not come before this one.
local function placeIn(order, entity, isSooner)
    local low, high = 1, #order + 1
    while low < high do
        local middle = (low + high) // 2
        if isSooner(order[middle], entity) then
            low = middle + 1
        else
            high = middle
        end
    end
    return low
end

function BannersView:OnOpen()
    self:Listen(Entities.Loaded, self.Raise)
    self:Listen(Entities.Unloaded, self.Lower)
    self:Listen(Entities.Removed, self.Lower)
    self:Listen(Entities.Changed, self.Revise)
    self:Listen(Entities.Struck, self.Revise)
    self:Listen(Entities.BattleChanged, self.Revise)
    self:Listen(Entities.ViewShownChanged, self.Follow)
    self:Listen(Hud.Changed, self.Refresh)

    local onHeight = self:WhileOpen(self.OnHeightChanged)
    HeightChanged:Add(onHeight)
    self:Defer(function()
        HeightChanged:Remove(onHeight)
    end)

    -- The event tells of the player's own zooming, but not of a jump or a flight.
    self:Defer(Clock.Every(HEIGHT_CHECK_SECONDS, onHeight))
    self:Defer(Clock.Every(DECLUTTER_SECONDS, self:WhileOpen(self.Declutter)))
    if Checks.AreOn then
        local check = Checks.Register("banner declutter", function()
            return self:FindFault()
        end)
        self:Defer(function()
            self.pass = nil
            check:Dispose()
        end)
        self.pass = {}
    end
end

function BannersView:OnClose()
    self.isInRange = false
    self:Refresh()
end

--- Whether the camera stands between the heights where ships can be told apart, as it stands now. Goes by the zoom,
--- since close to the city the camera narrows its lens and does not come down.
function BannersView:IsCameraInRange()
    local camera = CS.MobileRTSCam.NormalCamera
    local zoom = camera and camera.zoomCurrent
    return camera ~= nil and zoom > camera:GetZoomValue(LOWEST) and zoom < camera:GetZoomValue(HIGHEST)
end

function BannersView:OnHeightChanged()
    local camera = CS.MobileRTSCam.NormalCamera
    self.isInRange = self:IsCameraInRange()
    self.isChart = camera ~= nil and camera.zoomCurrent >= camera:GetZoomValue(CHART)
    self:Refresh()
end

--- A fleet's banner goes and comes with its fleet, in the frame the host hides or shows it. One that comes back may
--- come at a stroke to a height where banners do not belong, of which nothing has been heard yet.
function BannersView:Follow(entity)
    local isWanted = entity.object.IsRenderingWanted
    if isWanted and not self.shown[entity] then
        self:OnHeightChanged()
    end
    if isWanted ~= (self.shown[entity] ~= nil) then
        self:Raise(entity)
    end
end

function BannersView:Refresh()
    local isOn = self.isInRange and not Hud.IsHidden()
    if isOn ~= self.isOn then
        self.isOn = isOn
        for _, entity in Entities.All() do
            self:Raise(entity)
        end
    end
end

--- Whether a fleet is to have a banner: one with escorts or a plate of its own whose view the host draws, while banners
--- are on.
function BannersView:IsWanted(entity)
    local object, kind = entity.object, entity.kind
    local hasPlate = kind.hasEscorts or kind.hasPlate
    return self.isOn and hasPlate and object and object.HasView and object.IsRenderingWanted or false
end

--- Binds a banner anew, since the entity's view may be another by now.
function BannersView:Raise(entity)
    self:Lower(entity)
    if self:IsWanted(entity) then
        self.shown[entity] = table.remove(self.spare) or self:NewBanner()
        self.shown[entity]:Bind(entity)
        table.insert(self.order, placeIn(self.order, entity, self.isSooner), entity)
    end
end

local Screen = CS.Quorv.Platform.Screen
local Time = CS.Quorv.Platform.Time

--- How far a plate may pass the edge of the window, rim and shadow, before it would show a stray end of a name.
local EDGE_PIXELS = 8

-- A crowded sea shows hundreds of banners, and testing each against every one kept before it took a tick tens of
-- milliseconds. So the kept areas are filed by the squares of the window that they touch, and a banner is tested only
-- against those in its own squares: two areas that overlap share a square. A banner's area comes as its four edges,
-- which the pass compares itself: reading an edge of a box, or asking the box whether it overlaps another, is a call
-- into the host, and a pass made hundreds of them.
local SQUARE_PIXELS = 64
local SQUARES_IN_A_ROW = 1024

--- The columns and rows of the squares that the edges touch, within the window and its rim.
local function squaresOf(xMin, yMin, xMax, yMax, right, top)
    return math.max(xMin // SQUARE_PIXELS, -1), math.max(yMin // SQUARE_PIXELS, -1),
        math.min(xMax // SQUARE_PIXELS, right), math.min(yMax // SQUARE_PIXELS, top)
end

--- Each square's areas are a list of their edges, four numbers an area, the first `n` of them kept in this pass.
local function file(filed, xMin, yMin, xMax, yMax, right, top)
    local left, bottom, last, highest = squaresOf(xMin, yMin, xMax, yMax, right, top)
    for row = bottom, highest do
        for column = left, last do
            local square = (row + 1) * SQUARES_IN_A_ROW + column + 1
            local areas = filed[square]
            if not areas then
                areas = { n = 0 }
                filed[square] = areas
            end
            local n = areas.n
            areas[n + 1], areas[n + 2], areas[n + 3], areas[n + 4] = xMin, yMin, xMax, yMax
            areas.n = n + 4
        end
    end
end

--- Lets go of the squares that the pass left empty, and of the areas that a square kept in an earlier pass beyond
--- those of this one: what is filed follows the window as it is now, not every size it has had nor every place a pass
--- has touched. A square filled pass after pass keeps its table and room.
local function letGoOfEmpty(filed)
    for square, areas in pairs(filed) do
        local n = areas.n
        if n == 0 then
            filed[square] = nil
        else
            local i = n + 1
            while areas[i] ~= nil do
                areas[i] = nil
                i = i + 1
            end
        end
    end
end

--- Whether the edges overlap an area kept in their squares; areas that only touch do not.
local function overlapsFiled(filed, xMin, yMin, xMax, yMax, right, top)
    local left, bottom, last, highest = squaresOf(xMin, yMin, xMax, yMax, right, top)
    for row = bottom, highest do
        for column = left, last do
            local areas = filed[(row + 1) * SQUARES_IN_A_ROW + column + 1]
            if areas then
                for i = 1, areas.n, 4 do
                    if areas[i + 2] > xMin and areas[i] < xMax and areas[i + 3] > yMin and areas[i + 1] < yMax then
                        return true
                    end
                end
            end
        end
    end
    return false
end

--- Whether the edges overlap one of the areas taken, five to an area, its four edges and what it belongs to, but those
--- that belong to `except`.
local function overlapsTaken(taken, xMin, yMin, xMax, yMax, except)
    for i = 1, taken.n, 5 do
        if taken[i + 4] ~= except and taken[i + 2] > xMin and taken[i] < xMax and taken[i + 3] > yMin
            and taken[i + 1] < yMax then
            return true
        end
    end
    return false
end

--- Whether the edges overlap one of a few areas, asked of each; areas that only touch do not.
local function overlapsAny(areas, xMin, yMin, xMax, yMax)
    for _, area in ipairs(areas) do
        if area.XMax > xMin and area.XMin < xMax and area.YMax > yMin and area.YMin < yMax then
            return true
        end
    end
    return false
end

local function take(taken, xMin, yMin, xMax, yMax, owner)
    local n = taken.n
    taken[n + 1], taken[n + 2], taken[n + 3], taken[n + 4], taken[n + 5] = xMin, yMin, xMax, yMax, owner or false
    taken.n = n + 5
end

--- The marks that have a view.
local function marksInView()
    local marks = {}
    for entity in Entities.OfKind(Kinds.MARK) do
        local mark = entity.object
        if mark and mark.HasView then
            marks[#marks + 1] = mark
        end
    end
    return marks
end

-- Where a mark's words may stand, in turn: over its pin, and under its foot.
local WORD_PLACES = { false, true }

--- A mark's words are the player's own, so the names of others' fleets give way to them; the HUD, an open ring and the
--- names of one's own fleets do not. The words stand over the pin, or under it where that keeps them clear, and hide
--- where neither does: the pin alone says where the mark is. On the chart, words among the icons of everything around
--- are hard to read. `taken` holds what they keep clear of, the other marks' pins among it; the words shown join it.
function BannersView:PlaceMarkWords(marks, taken)
    local farthest, highest = Screen.Width + EDGE_PIXELS, Screen.Height + EDGE_PIXELS
    local placed = {}
    for _, mark in ipairs(marks) do
        local area
        if not self.isChart then
            for _, isBelow in ipairs(WORD_PLACES) do
                if mark.IsLabelBelow ~= isBelow then
                    mark.IsLabelBelow = isBelow
                end
                local at = mark.LabelArea
                local xMin, yMin, xMax, yMax = at.XMin, at.YMin, at.XMax, at.YMax
                if not at.IsEmpty and xMin >= -EDGE_PIXELS and yMin >= -EDGE_PIXELS and xMax <= farthest
                    and yMax <= highest and not overlapsTaken(taken, xMin, yMin, xMax, yMax, mark) then
                    area = at
                    break
                end
            end
        end
        if not area and mark.IsLabelBelow then
            mark.IsLabelBelow = false
        end
        local isShown = area ~= nil
        if isShown ~= mark.IsLabelShown then
            mark.IsLabelShown = isShown
        end
        if area then
            take(taken, area.XMin, area.YMin, area.XMax, area.YMax, mark)
            placed[#placed + 1] = area
        end
    end
    return placed
end

--- Fleets that lie close would write their names over each other, and the HUD, a mark or the window's edge would cut
--- those under it: one's own come first, then the marks' words, then the others' names by key. An open ring of orders
--- is drawn over the names, and covers only what lies under its buttons and plate, as a lid: the rest of a name shows
--- beside it. The plate names what the ring is about, though, and the name over that gives way to the ring whole.
function BannersView:Declutter()
    local kept = Hud.Areas()
    local ring, about = {}, CircleMenu.About()
    CircleMenu.AddAreas(ring)
    local marks = marksInView()

    local width, height = Screen.Width, Screen.Height
    local right, top = width // SQUARE_PIXELS + 1, height // SQUARE_PIXELS + 1
    local farthest, highest = width + EDGE_PIXELS, height + EDGE_PIXELS
    local filed = self.filed
    if self.pass then
        self.pass = {}
    end
    for _, areas in pairs(filed) do
        areas.n = 0
    end
    local pass = self.pass
    -- What the marks' words keep clear of: all that is kept, but each mark's own pin, and the names of one's own fleets.
    local taken = { n = 0 }
    local function keep(area, owner)
        local xMin, yMin, xMax, yMax = area.XMin, area.YMin, area.XMax, area.YMax
        file(filed, xMin, yMin, xMax, yMax, right, top)
        take(taken, xMin, yMin, xMax, yMax, owner)
        if pass then
            pass[#pass + 1] = { xMin, yMin, xMax, yMax, kept = true }
        end
    end
    for _, area in ipairs(kept) do
        keep(area)
    end
    -- The marks' words, which have a second place to stand, keep clear of the ring as of the HUD.
    for _, area in ipairs(ring) do
        take(taken, area.XMin, area.YMin, area.XMax, area.YMax)
        if pass then
            pass[#pass + 1] = { area.XMin, area.YMin, area.XMax, area.YMax, ring = true }
        end
    end
    -- A mark's pin stands at every height, and a fleet's name over it hid both.
    for _, mark in ipairs(marks) do
        local pin = mark.PinArea
        if not pin.IsEmpty then
            keep(pin, mark)
        end
    end

    -- Every banner lies on this one canvas, so its camera is found once a pass rather than twice a banner.
    local camera = self.content.CanvasCamera
    local shown, order = self.shown, self.order
    local at = 1
    local function placeBanners(isOwn)
        while order[at] and (not isOwn or shown[order[at]].isOwn) do
            local entity = order[at]
            local banner = shown[entity]
            local xMin, yMin, xMax, yMax = banner:Area(camera)
            -- The host does not draw a ship that the HUD covers, and its name would float over nothing.
            local isHidden = entity.object ~= nil and entity.object.IsUnderHud
            local isAbout = entity == about
            local isClear = not isHidden and (xMin == nil
                or xMin >= -EDGE_PIXELS and yMin >= -EDGE_PIXELS and xMax <= farthest and yMax <= highest
                    and not overlapsFiled(filed, xMin, yMin, xMax, yMax, right, top)
                    and not (isAbout and overlapsAny(ring, xMin, yMin, xMax, yMax)))
            banner:SetClear(isClear)
            if xMin and isClear then
                file(filed, xMin, yMin, xMax, yMax, right, top)
                if isOwn then
                    take(taken, xMin, yMin, xMax, yMax)
                end
            end
            if pass then
                pass[#pass + 1] = {
                    xMin, yMin, xMax, yMax, banner = banner, isHidden = isHidden, isAbout = isAbout, isClear = isClear,
                }
            end
            at = at + 1
        end
    end

    placeBanners(true)
    for _, area in ipairs(self:PlaceMarkWords(marks, taken)) do
        file(filed, area.XMin, area.YMin, area.XMax, area.YMax, right, top)
        if pass then
            pass[#pass + 1] = { area.XMin, area.YMin, area.XMax, area.YMax, kept = true }
        end
    end
    placeBanners(false)
    letGoOfEmpty(filed)
    self:LetGoOfSpares()
end

--- How long a spare banner may lie unused before it may be let go: fleets that come and go over a crowded sea take the
--- spares again long before, and a day that once showed many keeps no more than it has lately shown.
local SPARE_SECONDS = 10
-- As a camera pans over a crowded sea, fleets leave and come by the dozen, and the banners shown rise and fall with
-- them. So the spares kept for them are at least half as many as are shown, whatever their age, and a pass lets go of
-- a few at most: making and destroying dozens of banners at once took a pass ten milliseconds, where taking a spare
-- again costs nothing.
local SPARES_PER_SHOWN, LET_GO_PER_PASS = 0.5, 4

--- The most spares kept whatever their age, for the banners shown now.
function BannersView:SparesKept()
    return math.floor(#self.order * SPARES_PER_SHOWN)
end

--- Lets go of a few of the banners that have been spare for longer than a while, beyond those kept for the shown. Each
--- joins the end of the spares as it is lowered and is taken from there again, so the longest unused stand first.
function BannersView:LetGoOfSpares()
    local spare, since = self.spare, Time.Real - SPARE_SECONDS
    local count = #spare
    local old, most = 0, math.min(LET_GO_PER_PASS, count - self:SparesKept())
    while old < most and spare[old + 1].spareSince < since do
        old = old + 1
    end
    if old == 0 then
        return
    end
    for i = 1, old do
        self:LetGo(spare[i])
    end
    table.move(spare, old + 1, count, 1)
    for i = count - old + 1, count do
        spare[i] = nil
    end
end

--- Whether a banner of the last pass should have been clear, by testing it against every area kept before it, where
--- the pass asked only those filed in its squares, and the banner of what the ring is about against the ring too.
local function isClearOfAll(pass, at, farthest, highest)
    local area = pass[at]
    local xMin, yMin, xMax, yMax = area[1], area[2], area[3], area[4]
    if area.isHidden then
        return false
    elseif xMin == nil then
        return true
    elseif xMin < -EDGE_PIXELS or yMin < -EDGE_PIXELS or xMax > farthest or yMax > highest then
        return false
    end
    for i = 1, at - 1 do
        local other = pass[i]
        if (other.kept or other.isClear and other[1] or other.ring and area.isAbout)
            and other[3] > xMin and other[1] < xMax and other[4] > yMin and other[2] < yMax then
            return false
        end
    end
    return true
end

-- Whether the banners are on follows the HUD at once, and the camera's height at the next look at it, which falls due
-- at a tick of the scripts' clock and may wait for the next one when the tick's timers run out of time.
local LAG_SECONDS, LAG_FRAMES = HEIGHT_CHECK_SECONDS + 0.1, 3

--- For the checking mode: whether the banners are on is what the camera's height and the HUD make, reckoned from them
--- as they are now, and has stood apart from them for no longer than the look at the height may lag. Nil when so.
function BannersView:FindOnFault()
    local now, frame = Time.Real, Time.Frame
    local agreed = self.onAgreed or { at = now, frame = frame }
    self.onAgreed = agreed
    local isOn = self:IsCameraInRange() and not Hud.IsHidden()
    if isOn == (self.isOn == true) then
        agreed.at, agreed.frame = now, frame
    elseif now - agreed.at > LAG_SECONDS and frame - agreed.frame > LAG_FRAMES then
        return ("The banners are %s, but the camera's height and the HUD have had them %s for %.2f s"):format(
            isOn and "off" or "on", isOn and "on" or "off", now - agreed.at)
    end
    return nil
end

--- For the checking mode: the banners are on as the camera and the HUD have them, each fleet that is to have a banner
--- has one and no other fleet has, the order holds each shown fleet once and in the declutter's order, each banner's
--- copy of whether it is parked is its follower's, and the last pass cleared the banners that a test against every kept
--- area would have. Nil when all holds.
function BannersView:FindFault()
    local onFault = self:FindOnFault()
    if onFault then
        return onFault
    end
    -- Whom the banners stand over is reckoned afresh from the fleets, never from the banners or the order: walked
    -- whole, not looked up by key, so that the check leans on nothing that the banners' own passes use.
    local onTheSea = {}
    for key, entity in Entities.All() do
        local banner = self.shown[entity]
        onTheSea[entity] = true
        if self:IsWanted(entity) ~= (banner ~= nil) then
            return banner and (banner.gameObject.Name .. " stands over a fleet that is to have none")
                or ("The fleet %s shows, but has no banner"):format(key)
        end
    end
    local count = 0
    for entity, banner in pairs(self.shown) do
        count = count + 1
        if not onTheSea[entity] then
            return banner.gameObject.Name .. " stands over a fleet that is gone"
        end
        if banner.isParked ~= banner.follower.IsParked then
            return banner.gameObject.Name .. " keeps that it is parked as " .. tostring(banner.isParked) .. ", not as its follower has it"
        end
    end
    local order, shown = self.order, self.shown
    if #order ~= count then
        return #order .. " fleets in the declutter's order, but " .. count .. " banners shown"
    end
    for i, entity in ipairs(order) do
        if not shown[entity] then
            return "The declutter's order holds " .. entity.key .. ", which has no banner"
        elseif i > 1 and not self.isSooner(order[i - 1], entity) then
            return "The declutter's order puts " .. entity.key .. " after " .. order[i - 1].key
        end
    end
    return self:FindPassFault()
end

function BannersView:FindPassFault()
    local pass = self.pass
    local farthest, highest = Screen.Width + EDGE_PIXELS, Screen.Height + EDGE_PIXELS
    for at, area in ipairs(pass) do
        if area.banner and isClearOfAll(pass, at, farthest, highest) ~= area.isClear then
            self.pass = {}
            return area.banner.gameObject.Name .. " was " .. (area.isClear and "cleared" or "hidden") .. " by the last pass, which it should not have been"
        end
    end
    if #pass > 0 then
        self.pass = {}
    end
    return nil
end

--- Adds where the names shown over the fleets stand on the screen, for what opens over open water to keep off them.
function BannersView:AddShownAreas(areas)
    local camera = self.content.CanvasCamera
    for _, entity in ipairs(self.order) do
        local banner = self.shown[entity]
        if banner.isClear and not banner.isParked then
            local xMin, yMin, xMax, yMax = banner:Area(camera)
            if xMin then
                areas[#areas + 1] = CS.Quorv.Platform.Rect(xMin, yMin, xMax - xMin, yMax - yMin)
            end
        end
    end
end

function BannersView:NewBanner()
    return Instantiate(self.template, self.content):GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
end

function BannersView:LetGo(banner)
    Destroy(banner.gameObject)
end

function BannersView:Lower(entity)
    local banner = self.shown[entity]
    if banner then
        local order, isSooner = self.order, self.isSooner
        local at = placeIn(order, entity, isSooner)
        while order[at] and order[at] ~= entity and not isSooner(entity, order[at]) do
            at = at + 1
        end
        if order[at] == entity then
            table.remove(order, at)
        end
        banner:Release()
        self.shown[entity] = nil
        banner.spareSince = Time.Real
        table.insert(self.spare, banner)
    end
end

function BannersView:Revise(entity)
    if self.shown[entity] then
        self.shown[entity]:Show(entity)
    else
        self:Raise(entity)
    end
end

return BannersView
