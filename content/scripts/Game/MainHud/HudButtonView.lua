local Icons = require "Tool/Icons"
local View = require "Game/UIManager/View"

local MOST_ON_BADGE = 99

local HudButtonView = View.Extend()

function HudButtonView:OnCreate()
    self:OnClick(self.button, function()
        self.onClick()
    end)
end

function HudButtonView:Show(button)
    local count = button.badge or 0
    self.onClick = button.onClick
    self.gameObject:SetActive(not button.isHidden)
    self.icon.Sprite = type(button.icon) == "string" and Icons[button.icon] or button.icon
    self:SetText(self.label, button.label)
    self.badge:SetActive(count > 0)
    self.count.Text = tostring(math.min(count, MOST_ON_BADGE))
end

return HudButtonView
