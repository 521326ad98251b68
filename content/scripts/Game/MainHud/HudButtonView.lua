local Icons = require "Tool/Icons"
local View = require "Game/UIManager/View"

local HudButtonView = View.Extend()

function HudButtonView:OnCreate()
    self:OnClick(self.button, function()
        self.onClick()
    end)
end

function HudButtonView:Show(button)
    self.onClick = button.onClick
    self.gameObject:SetActive(not button.isHidden)
    self.icon.Sprite = type(button.icon) == "string" and Icons[button.icon] or button.icon
    self:SetText(self.label, button.label)
    self:ShowNotices(button)
end

function HudButtonView:ShowNotices(button)
    local subjects = { table.unpack(button.notices or {}) }
    if button.badge then
        table.insert(subjects, "hud/" .. button.name)
        CS.NoticeManager.Publish(subjects[#subjects], button.badge, false)
    end
    self.notice:ClearSubjects()
    self.notice:Configure(subjects)
end

return HudButtonView
