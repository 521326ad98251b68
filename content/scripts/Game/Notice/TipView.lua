local View = require "Game/UIManager/View"

local Platform, Vector2, Scheduler = CS.Quorv.Platform, CS.System.Numerics.Vector2, CS.Quorv.Engine.Scheduler

local GAP = 8

local TipView = View.Extend()

-- Like a click, Escape puts the note away, before the window that it may be about.
TipView.closesOnEscape = true

function TipView:OnOpen(tip)
    self.label.Text = tip.title and ("<b>%s</b>\n%s"):format(tip.title, tip.text) or tip.text
    self.label.Alignment = tip.isCentred and "MiddleCenter" or "MiddleLeft"
    Platform.Layout.Rebuild(self.note)
    self:PlaceBeside(tip.area)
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

--- Above the area if there is room and else below it, and never over the screen's edge.
function TipView:PlaceBeside(area)
    local room, size = self.transform.Size, self.note.Size
    local unitsPerPixel = room.Y / Platform.Screen.Height
    local x = area.Center.X * unitsPerPixel - size.X / 2
    local y = area.Max.Y * unitsPerPixel + GAP
    if y + size.Y + GAP > room.Y then
        y = area.Min.Y * unitsPerPixel - GAP - size.Y
    end
    self.note.AnchoredPosition = Vector2(math.max(GAP, math.min(x, room.X - size.X - GAP)), y)
end

return TipView
