--- The bar under something that is being placed on the map. It is opened with `confirmLabel` (a text key), `onConfirm`,
--- `onCancel` and `judge`, which gives the text key of the hint and whether the spot may be confirmed.
local Clock = require "Core/LuaUpdateManager"

local BarView = require("Game/UIManager/View").Extend()

function BarView:OnCreate()
    self:OnClick(self.confirm, function()
        self.placement.onConfirm()
    end)
end

--- The cancel: the placement is given up.
function BarView:Leave()
    self.placement.onCancel()
end

function BarView:OnOpen(placement)
    self.placement, self.shownHint = placement, nil
    self:SetText(self.confirmLabel, placement.confirmLabel)
    self:SetText(self.cancelLabel, "territory_cancel")
    self:Listen(Clock.Ticked, self.Refresh)
    self:Refresh()
end

function BarView:Refresh()
    local hint, isAllowed = self.placement.judge()
    self.confirm.Interactable = isAllowed
    if hint ~= self.shownHint then
        self.shownHint = hint
        self:SetText(self.hint, hint)
    end
end

return BarView
