local View = require "Game/UIManager/View"

local Platform, Vector2, Scheduler = CS.Quorv.Platform, CS.System.Numerics.Vector2, CS.Quorv.Engine.Scheduler

local GAP = 8
-- How many heights of itself a note may stand farther off its point, to leave what lies beside the point in sight.
local FARTHER_STEPS = 2

local TipView = View.Extend()

-- Like a click, Escape puts the note away, before the window that it may be about.
TipView.closesOnEscape = true

function TipView:OnOpen(tip)
    self.label.Text = tip.title and ("<b>%s</b>\n%s"):format(tip.title, tip.text) or tip.text
    self.label.Alignment = tip.isCentred and "MiddleCenter" or "MiddleLeft"
    Platform.Layout.Rebuild(self.note)
    self:PlaceBeside(tip.area, tip.isClear, tip.hiddenUnder)
    if tip.onClose then
        self:Defer(tip.onClose)
    end
    if tip.beside then
        self:GoWith(tip.beside)
    end
end

--- A note about a control goes when the control does, as when the card that holds it closes.
function TipView:GoWith(control)
    local watch = Scheduler.ListenUpdate(self:WhileOpen(function()
        if not (control:IsAlive() and control.GameObject.ActiveInHierarchy) then
            self:Close()
        end
    end))
    self:Defer(function()
        Scheduler.UnlistenUpdate(watch)
    end)
end

--- Above the area if there is room and else below it, and never over the screen's edge. With `isClear`, which takes a
--- rectangle of the screen in pixels, it goes to the first of those places, or else to either side of the area, level
--- with it or off it, or further above or below it, that keeps clear of what the caller would have seen. Where none does
--- and `hiddenUnder` says how much of that a rectangle would hide, it goes to the one that hides the least.
function TipView:PlaceBeside(area, isClear, hiddenUnder)
    local room, size = self.transform.Size, self.note.Size
    local unitsPerPixel = room.Y / Platform.Screen.Height
    local function across(x)
        return math.max(GAP, math.min(x, room.X - size.X - GAP))
    end
    local function down(y)
        return math.max(GAP, math.min(y, room.Y - size.Y - GAP))
    end

    local middle = area.Center.X * unitsPerPixel - size.X / 2
    local above, below = area.Max.Y * unitsPerPixel + GAP, area.Min.Y * unitsPerPixel - GAP - size.Y
    local level = area.Center.Y * unitsPerPixel - size.Y / 2
    local places = {}
    if above + size.Y + GAP <= room.Y then
        table.insert(places, Vector2(across(middle), above))
    end
    table.insert(places, Vector2(across(middle), down(below)))
    if isClear then
        local right, left = area.Max.X * unitsPerPixel + GAP, area.Min.X * unitsPerPixel - GAP - size.X
        for _, y in ipairs { level, above, below } do
            table.insert(places, Vector2(across(right), down(y)))
            table.insert(places, Vector2(across(left), down(y)))
        end
        for step = 1, FARTHER_STEPS do
            table.insert(places, Vector2(across(middle), down(above + step * size.Y)))
            table.insert(places, Vector2(across(middle), down(below - step * size.Y)))
        end
    end

    local chosen = places[1]
    if isClear then
        local pixels = size * (1 / unitsPerPixel)
        local function onScreen(place)
            return Platform.Rect(place * (1 / unitsPerPixel), pixels)
        end
        local found = false
        for _, place in ipairs(places) do
            if isClear(onScreen(place)) then
                chosen, found = place, true
                break
            end
        end
        if not found and hiddenUnder then
            local least = math.huge
            for _, place in ipairs(places) do
                local hidden = hiddenUnder(onScreen(place))
                if hidden < least then
                    chosen, least = place, hidden
                end
            end
        end
    end
    self.note.AnchoredPosition = chosen
end

return TipView
