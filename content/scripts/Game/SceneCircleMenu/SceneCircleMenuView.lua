local Format = require "Tool/Format"
local Hud = require "Game/MainHud/MainHudCtrl"
local View = require "Game/UIManager/View"

local Platform, Vector2 = CS.Quorv.Platform, CS.System.Numerics.Vector2
local Scheduler = CS.Quorv.Engine.Scheduler

-- The buttons hang on an arc under the object, this many degrees apart; over it where under would put one on the HUD
-- or past the window's edge. On open water they keep off the ships beside the point, to either side if need be.
local RADIUS, SPREAD = 116, 46
local BELOW, ABOVE, RIGHT, LEFT = -1, 1, 2, -2
local SIDES = { BELOW, ABOVE, RIGHT, LEFT }

--- Where the i-th of a number of buttons goes from the middle of the ring, on the arc to one side of it.
local function placeOnArc(i, count, side)
    local angle = math.rad((i - (count + 1) / 2) * SPREAD)
    if side == BELOW or side == ABOVE then
        return Vector2(math.sin(angle), side * math.cos(angle)) * RADIUS
    end
    return Vector2(side / RIGHT * math.cos(angle), -math.sin(angle)) * RADIUS
end

-- The plate goes above the object, or under the buttons when that would bring it this near the top, where the HUD is.
local PLATE_ABOVE, PLATE_BELOW, HEADROOM = 124, -196, 112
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
    self.side, self.at = nil, nil
    self:ShowButtons(menu.buttons, BELOW)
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
    local count, areas = #self.menu.buttons, Hud.Areas()
    local side = self:ChooseSide(count, areas)
    if side ~= self.side then
        self.side = side
        self:ShowButtons(self.menu.buttons, side)
    end

    local middle = self.ring.AnchoredPosition * (Platform.Screen.Height / self.transform.Size.Y)
    local isShown = true
    for _, area in ipairs(areas) do
        isShown = isShown and not area:Contains(middle)
    end
    if isShown ~= self.ring.GameObject.ActiveSelf then
        self.ring.GameObject:SetActive(isShown)
    end

    -- Over buttons that hang above, the plate goes above them; under the point, on open water, where above it would
    -- hide a ship.
    local at, screen = self.ring.AnchoredPosition, self.transform.Size
    local above = side == ABOVE and PLATE_ABOVE + RADIUS or PLATE_ABOVE
    local below = side == BELOW and PLATE_BELOW or -PLATE_ABOVE
    local hasRoom = at.Y + above + HEADROOM < screen.Y
    local shift = self:SideShift(at.X, screen.X)
    local y = hasRoom and above or below
    if hasRoom and self:HidesShips(Vector2(shift, above), self.plate.Size) then
        y = below
    end
    self.plate.AnchoredPosition = Vector2(shift, y)
end

--- The first side, below, above, right or left, whose buttons lie whole on the screen and off the HUD, and on open
--- water off the ships too; one that only hides a ship before none at all.
function CircleMenuView:ChooseSide(count, areas)
    if count == 0 then
        return BELOW
    end

    local fallback
    for _, side in ipairs(SIDES) do
        if self:IsClear(count, side, areas) then
            if not self:ButtonsHideShips(count, side) then
                return side
            end
            fallback = fallback or side
        end
    end
    return fallback or BELOW
end

function CircleMenuView:ButtonsHideShips(count, side)
    local size = self.widgets[1].transform.Size
    for i = 1, count do
        if self:HidesShips(placeOnArc(i, count, side), size) then
            return true
        end
    end
    return false
end

--- Whether a part of the ring, at that place from its middle and of that size, would hide a ship: only a ring on open
--- water asks, since the ring of a ship stands round it.
function CircleMenuView:HidesShips(place, size)
    if self.menu.entity then
        return false
    end

    local scale = Platform.Screen.Height / self.transform.Size.Y
    local area = Platform.Rect.FromCenter((self.ring.AnchoredPosition + place) * scale, size * scale)
    return CS.Quorv.GameLogic.GWManager.Instance:HidesAShip(area)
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


function CircleMenuView:ShowButtons(buttons, side)
    for i, button in ipairs(buttons) do
        if not self.widgets[i] then
            local copy = Platform.EngineObject.Instantiate(self.buttonTemplate, self.ring)
            self.widgets[i] = copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
        end

        local widget = self.widgets[i]
        widget.gameObject.Name = button.name
        widget.transform.AnchoredPosition = placeOnArc(i, #buttons, side)
        widget:Show(button)
    end
    for i = #buttons + 1, #self.widgets do
        self.widgets[i].gameObject:SetActive(false)
    end
end

--- Whether every button, on the arc to that side, lies whole on the screen and clear of the areas. The ring may still
--- be opening, so its buttons are measured as they will stand, not as they are drawn now.
function CircleMenuView:IsClear(count, side, areas)
    local scale = Platform.Screen.Height / self.transform.Size.Y
    local size = self.widgets[1].transform.Size * scale
    for i = 1, count do
        local middle = (self.ring.AnchoredPosition + placeOnArc(i, count, side)) * scale
        local area = Platform.Rect.FromCenter(middle, size)
        local screen = Platform.Screen
        if area.XMin < 0 or area.YMin < 0 or area.XMax > screen.Width or area.YMax > screen.Height then
            return false
        end
        for _, other in ipairs(areas) do
            if area:Overlaps(other) then
                return false
            end
        end
    end
    return true
end

--- Adds where the buttons and the plate stand on the screen, as they will stand once the ring has opened, so that
--- the labels on the map can give way to them; nothing while the ring waits out of sight.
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
