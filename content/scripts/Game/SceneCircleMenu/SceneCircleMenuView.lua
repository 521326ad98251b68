local Format = require "Tool/Format"
local Hud = require "Game/MainHud/MainHudCtrl"
local ScreenAreas = require "Tool/ScreenAreas"
local Screens = require "Game/UIManager/UIManager"
local View = require "Game/UIManager/View"

local Platform, Vector2 = CS.Quorv.Platform, CS.System.Numerics.Vector2
local Checks = CS.Quorv.Platform.Checks
local Scheduler = CS.Quorv.Engine.Scheduler

-- The buttons hang on an arc under the object, this many degrees apart; over it, or to a side, where under would put
-- one on the HUD or past the window's edge, or on a ship other than the one the ring is about. On open water they keep
-- off the names over the ships too.
local RADIUS, SPREAD = 116, 46
-- The sides, by the way from the point to the middle of the arc, in the order in which they are tried: below, above,
-- right and left, then the four between them, which fit where a corner of the window or of the HUD leaves no side.
local DIAGONAL = math.sqrt(0.5)
local SIDES = {
    { 0, -1 }, { 0, 1 }, { 1, 0 }, { -1, 0 },
    { -DIAGONAL, -DIAGONAL }, { DIAGONAL, -DIAGONAL }, { -DIAGONAL, DIAGONAL }, { DIAGONAL, DIAGONAL },
}
local BELOW = 1
-- Where no side lies whole on the screen and off the HUD, the arc moves off them by the least of these steps, in any
-- of the eight ways.
local NUDGE_STEP, NUDGE_STEPS = 16, 8

--- Where the i-th of a number of buttons goes from the middle of the ring, on the arc to one side of it, moved by a
--- nudge, across and up. Across the arc they run as the player reads, from the left, or from the top.
local function arcOffset(i, count, side, nudgeX, nudgeY)
    local way = SIDES[side]
    local x, y = way[1], way[2]
    local turn = (y < 0 or (y == 0 and x < 0)) and 1 or -1
    local angle = math.atan(y, x) + turn * math.rad((i - (count + 1) / 2) * SPREAD)
    return math.cos(angle) * RADIUS + nudgeX, math.sin(angle) * RADIUS + nudgeY
end

local function placeOnArc(i, count, side, nudgeX, nudgeY)
    return Vector2(arcOffset(i, count, side, nudgeX, nudgeY))
end

-- How far, in pixels, a button must lie past the window's edge or into the HUD for a quick look in plain numbers to
-- rule its side out: well beyond any rounding of the exact look, which judges all the others as it always has.
local SURELY = 0.5

-- The plate goes above the object, or under the buttons when that would bring it this near the top, where the HUD is.
local PLATE_ABOVE, PLATE_BELOW, HEADROOM = 124, -196, 112
-- On open water it may go this much further off, a step at a time, to leave the ships beside the point in sight.
local PLATE_STEP, PLATE_STEPS, PLATE_ASIDE = 32, 3, 48
-- Nor may it cover the columns of HUD buttons down either side.
local SIDE_ROOM = 104
local OPENING_SECONDS, OPENING_SCALE = 0.18, 0.6

local CircleMenuView = View.Extend()

function CircleMenuView:OnCreate()
    self.widgets = {}
end

--- Takes `title`, `buttons`, `onLost`, and an `entity` to follow or a `point`; and perhaps a `note`.
function CircleMenuView:OnOpen(menu)
    local position = menu.point or menu.entity:SeenAt()
    self.menu = menu
    self.title.Text, self.note.Text = menu.title, menu.note or Format.Position(position.X, position.Z)
    self.side, self.nudgeX, self.nudgeY, self.at = nil, 0, 0, nil

    -- With the checks on, each place is chosen again without the quick look, which must not have changed it.
    if Checks.AreOn then
        self.fault = nil
        local check = Checks.Register("the ring's quick look", function()
            return self.fault
        end)
        self:Defer(function()
            check:Dispose()
        end)
    end

    self:ShowButtons(menu.buttons, BELOW, 0, 0)
    self:Follow()

    self.ring:KillTweens()
    self.ring.LocalScale = CS.System.Numerics.Vector3.One * OPENING_SCALE
    self.ring:TweenScale(CS.System.Numerics.Vector3.One, OPENING_SECONDS):WithEase("OutBack")

    -- The scripts' own clock is too slow to keep up with the camera, and the frame's update comes before the camera
    -- and the ships have moved: a ring placed then trails its object by a frame, far behind in a quick zoom.
    local watch = Scheduler.ListenLateUpdate(self:WhileOpen(self.Follow))
    self:Defer(function()
        Scheduler.UnlistenLateUpdate(watch)
    end)
end

--- Hangs the buttons on the side that keeps them whole and off the HUD, and the plate over them. The object may sail,
--- or the camera pan, until it lies under the HUD: the ring then waits out of sight until it comes out again.
function CircleMenuView:Place()
    local count, areas, names = #self.menu.buttons, Hud.Areas(), self:NamesShown()
    local keptOff = self:KeptOff(areas)
    self.look = self:LookAround(count, keptOff)
    -- What is drawn of the ships stands still while the ring is placed: it is found once for every part tried.
    self.ships = self:ShipsBeside()
    local side, nudgeX, nudgeY = self:ChooseSide(count, keptOff, names)
    if Checks.AreOn and not self.fault then
        local look = self.look
        self.look = nil
        local exactSide, exactX, exactY = self:ChooseSide(count, keptOff, names)
        self.look = look
        if exactSide ~= side or exactX ~= nudgeX or exactY ~= nudgeY then
            self.fault = ("at %s the ring went to side %d nudged %s, %s, where looking at each side exactly puts it"
                .. " to %d nudged %s, %s"):format(
                tostring(self.ring.AnchoredPosition), side, nudgeX, nudgeY, exactSide, exactX, exactY)
        end
    end
    if side ~= self.side or nudgeX ~= self.nudgeX or nudgeY ~= self.nudgeY then
        self.side, self.nudgeX, self.nudgeY = side, nudgeX, nudgeY
        self:ShowButtons(self.menu.buttons, side, nudgeX, nudgeY)
    end

    local middle = self.ring.AnchoredPosition * (Platform.Screen.Height / self.transform.Size.Y)
    local isShown = true
    for _, area in ipairs(areas) do
        isShown = isShown and not area:Contains(middle)
    end
    if isShown ~= self.ring.GameObject.ActiveSelf then
        self.ring.GameObject:SetActive(isShown)
    end

    -- Over buttons that hang above or aside, the plate goes above them, and under those that hang below or aside.
    local at, screen = self.ring.AnchoredPosition, self.transform.Size
    local rise = SIDES[side][2]
    local above = (rise >= 0 and PLATE_ABOVE + RADIUS or PLATE_ABOVE) + math.max(nudgeY, 0)
    local below = (rise <= 0 and PLATE_BELOW or -PLATE_ABOVE) + math.min(nudgeY, 0)
    local shift = self:SideShift(at.X, screen.X)
    self.plate.AnchoredPosition = Vector2(self:PlacePlate(shift, above, below, keptOff, names))
    self.look, self.ships = nil, nil
end

--- What the buttons and the plate keep off: the HUD, and the whole length of its bottom row, where a button of the
--- ring beside the row's own would read as one of them. The ring itself hides only under the HUD's buttons: a point
--- held in the row's empty end still opens it, over the point.
function CircleMenuView:KeptOff(areas)
    local band = Hud.RowBand("bottom")
    if not band then
        return areas
    end
    local keptOff = { band }
    for i, area in ipairs(areas) do
        keptOff[i + 1] = area
    end
    return keptOff
end

--- The window, the HUD's areas, the ring's middle and a button's size, in plain numbers on the screen, for the quick
--- look that rules out the sides and nudges that surely put a button off the window or on the HUD.
function CircleMenuView:LookAround(count, areas)
    if count == 0 then
        return nil
    end
    local screen, scale = Platform.Screen, Platform.Screen.Height / self.transform.Size.Y
    local at, size = self.ring.AnchoredPosition, self.widgets[1].transform.Size
    local hud, arcs = {}, {}
    for i, area in ipairs(areas) do
        hud[i] = { area.XMin, area.YMin, area.XMax, area.YMax }
    end
    for side = 1, #SIDES do
        arcs[side] = {}
        for i = 1, count do
            local x, y = arcOffset(i, count, side, 0, 0)
            arcs[side][i] = { x, y }
        end
    end
    return {
        width = screen.Width, height = screen.Height, scale = scale, x = at.X, y = at.Y,
        halfWidth = size.X * scale / 2, halfHeight = size.Y * scale / 2, hud = hud, arcs = arcs,
    }
end

--- Whether a button on that side, moved by the nudge, lies surely past the window's edge or on the HUD.
local function surelyNotClear(look, count, side, nudgeX, nudgeY)
    for i = 1, count do
        local arc = look.arcs[side][i]
        local x, y = (look.x + arc[1] + nudgeX) * look.scale, (look.y + arc[2] + nudgeY) * look.scale
        local xMin, xMax, yMin, yMax = x - look.halfWidth, x + look.halfWidth, y - look.halfHeight, y + look.halfHeight
        if xMin < -SURELY or yMin < -SURELY or xMax > look.width + SURELY or yMax > look.height + SURELY then
            return true
        end
        for _, area in ipairs(look.hud) do
            if xMin < area[3] - SURELY and xMax > area[1] + SURELY
                and yMin < area[4] - SURELY and yMax > area[2] + SURELY then
                return true
            end
        end
    end
    return false
end

--- Where the plate goes from the point: above unless that would bring it near the top, where the HUD is; the first of
--- the places above and under, then a step or two further off, then the same to either side, that lies on the screen
--- off the HUD and the minimap and hides no other ship, nor on open water a name.
function CircleMenuView:PlacePlate(shift, above, below, areas, names)
    local top = self.transform.Size.Y - HEADROOM - self.ring.AnchoredPosition.Y
    local fallback = above < top and above or below
    local aside = self.plate.Size.X / 2 + PLATE_ASIDE
    for _, across in ipairs { shift, shift - aside, shift + aside } do
        for step = 0, PLATE_STEPS do
            for _, y in ipairs { above + step * PLATE_STEP, below - step * PLATE_STEP } do
                local place = Vector2(across, y)
                if (y < 0 or y < top) and self:PlateIsClear(place, areas)
                    and not self:HidesShips(place, self.plate.Size, names) then
                    return across, y
                end
            end
        end
    end
    return shift, fallback
end

--- Whether the plate, at that place from the ring's middle, lies whole on the screen and off the HUD.
function CircleMenuView:PlateIsClear(place, areas)
    return ScreenAreas.LiesClear(self:ScreenArea(place, self.plate.Size), areas)
end

--- The first side whose buttons lie whole on the screen and off the HUD and the ships beside, and on open water off
--- their names too. Without one, the side and the least nudge that bring them there; then a side that only hides a name
--- before one that hides a ship; and with none off the HUD, the least nudge that takes them off it.
function CircleMenuView:ChooseSide(count, areas, names)
    if count == 0 then
        return BELOW, 0, 0
    end

    local clear, clearOfShips
    for side = 1, #SIDES do
        if self:IsClear(count, side, 0, 0, areas) then
            local hidesShips = self:ButtonsHide(count, side, 0, 0, nil)
            if not hidesShips and not self:ButtonsHide(count, side, 0, 0, names) then
                return side, 0, 0
            end
            clearOfShips = clearOfShips or (not hidesShips and side) or nil
            clear = clear or side
        end
    end

    local side, nudgeX, nudgeY = self:Nudge(count, areas, names)
    if side then
        return side, nudgeX, nudgeY
    elseif clearOfShips or clear then
        return clearOfShips or clear, 0, 0
    end
    return self:Nudge(count, areas, nil)
end

--- The side and the least nudge that bring the buttons whole onto the screen and off the HUD, and with names given off
--- the ships and those names too; nothing when no nudge does.
function CircleMenuView:Nudge(count, areas, names)
    for step = 1, NUDGE_STEPS do
        local reach = step * NUDGE_STEP
        for side = 1, #SIDES do
            for _, way in ipairs(SIDES) do
                local x, y = way[1] * reach, way[2] * reach
                if self:IsClear(count, side, x, y, areas)
                    and not (names and (self:ButtonsHide(count, side, x, y, nil) or self:ButtonsHide(count, side, x, y, names))) then
                    return side, x, y
                end
            end
        end
    end
    if not names then
        return BELOW, 0, 0
    end
end

--- Whether a button on that side, moved by the nudge, would hide a ship, or with names given one of those names.
function CircleMenuView:ButtonsHide(count, side, nudgeX, nudgeY, names)
    local size = self.widgets[1].transform.Size
    for i = 1, count do
        local place = placeOnArc(i, count, side, nudgeX, nudgeY)
        if names and self:HidesNames(place, size, names) or not names and self:HidesShips(place, size) then
            return true
        end
    end
    return false
end

--- Where the names shown over the fleets stand on the screen: only a ring on open water asks, since the ring of a
--- ship stands round it.
function CircleMenuView:NamesShown()
    local names, banners = {}, not self.menu.entity and Screens.Find("world_banners")
    if banners then
        banners:AddShownAreas(names)
    end
    return names
end

--- The area on the screen of a part of the ring, at that place from its middle and of that size.
function CircleMenuView:ScreenArea(place, size)
    local scale = Platform.Screen.Height / self.transform.Size.Y
    return Platform.Rect.FromCenter((self.ring.AnchoredPosition + place) * scale, size * scale)
end

function CircleMenuView:HidesNames(place, size, names)
    local area = self:ScreenArea(place, size)
    for _, name in ipairs(names) do
        if area:Overlaps(name) then
            return true
        end
    end
    return false
end

--- Whether a part of the ring, at that place from its middle and of that size, would hide a ship other than the one
--- the ring is about, or with names given one of those too.
function CircleMenuView:HidesShips(place, size, names)
    if names and self:HidesNames(place, size, names) then
        return true
    end
    return (self.ships or self:ShipsBeside()):Hides(self:ScreenArea(place, size))
end

--- The ships as the last frame drew them, but the one the ring is about, round which it stands.
function CircleMenuView:ShipsBeside()
    local entity = self.menu.entity
    return CS.Quorv.GameLogic.GWManager.Instance:ShipsAsDrawnBut(entity and entity.object)
end

--- How far the plate must move across to stay clear of the sides, when its object lies near one.
function CircleMenuView:SideShift(x, width)
    local half = self.plate.Size.X / 2
    if x - half < SIDE_ROOM then
        return math.min(SIDE_ROOM - (x - half), width - SIDE_ROOM - half - x)
    elseif x + half > width - SIDE_ROOM then
        return math.max(width - SIDE_ROOM - (x + half), SIDE_ROOM + half - x)
    end
    return 0
end


function CircleMenuView:ShowButtons(buttons, side, nudgeX, nudgeY)
    for i, button in ipairs(buttons) do
        if not self.widgets[i] then
            local copy = Platform.EngineObject.Instantiate(self.buttonTemplate, self.ring)
            self.widgets[i] = copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
        end

        local widget = self.widgets[i]
        widget.gameObject.Name = button.name
        widget.transform.AnchoredPosition = placeOnArc(i, #buttons, side, nudgeX, nudgeY)
        widget:Show(button)
    end
    for i = #buttons + 1, #self.widgets do
        self.widgets[i].gameObject:SetActive(false)
    end
end

--- Whether every button, on the arc to that side and moved by the nudge, lies whole on the screen and clear of the
--- areas. The ring may still be opening, so its buttons are measured as they will stand, not as they are drawn now.
function CircleMenuView:IsClear(count, side, nudgeX, nudgeY, areas)
    if self.look and surelyNotClear(self.look, count, side, nudgeX, nudgeY) then
        return false
    end
    local scale = Platform.Screen.Height / self.transform.Size.Y
    local size = self.widgets[1].transform.Size * scale
    for i = 1, count do
        local middle = (self.ring.AnchoredPosition + placeOnArc(i, count, side, nudgeX, nudgeY)) * scale
        if not ScreenAreas.LiesClear(Platform.Rect.FromCenter(middle, size), areas) then
            return false
        end
    end
    return true
end

--- Adds where the buttons and the plate stand on the screen, as they will stand once the ring has opened, so that
--- the marks' words and the name of what the ring is about can give way to them; nothing while the ring waits out of
--- sight.
function CircleMenuView:AddAreas(areas)
    if not self.ring.GameObject.ActiveSelf then
        return
    end

    local scale, at = Platform.Screen.Height / self.transform.Size.Y, self.ring.AnchoredPosition
    local function add(part)
        areas[#areas + 1] = Platform.Rect.FromCenter((at + part.AnchoredPosition) * scale, part.Size * scale)
    end
    for i = 1, #self.menu.buttons do
        add(self.widgets[i].transform)
    end
    add(self.plate)
end

function CircleMenuView:Follow()
    local entity = self.menu.entity
    if entity and not (entity.object and entity.object.InLogicView) then
        return self.menu.onLost()
    end

    local onScreen = CS.Game.Utility.Utils.KingdomWorldToScreenPoint(self.menu.point or entity:SeenAt())
    local at = Vector2(onScreen.X, onScreen.Y) * (self.transform.Size.Y / Platform.Screen.Height)
    if not self.at or at.X ~= self.at.X or at.Y ~= self.at.Y then
        self.at = at
        self.ring.AnchoredPosition = at
        self:Place()
    end
end

return CircleMenuView
