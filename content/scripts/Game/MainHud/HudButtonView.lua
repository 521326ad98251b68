local Icons = require "Tool/Icons"
local View = require "Game/UIManager/View"

local HudButtonView = View.Extend()

function HudButtonView:OnCreate()
    self:OnClick(self.button, function()
        self.onClick()
    end)
end

--- The HUD shows every button again when any of it changes, so the label and the red dot's subjects are handed to the
--- host only when they are other than those shown.
function HudButtonView:Show(button)
    self.onClick = button.onClick
    self.gameObject:SetActive(not button.isHidden)
    self.icon.Sprite = type(button.icon) == "string" and Icons[button.icon] or button.icon
    if button.label ~= self.shownLabel then
        self.shownLabel = button.label
        self:SetText(self.label, button.label)
    end
    self:ShowNotices(button)
end

local function same(list, other)
    if other == nil or #list ~= #other then
        return false
    end
    for i, item in ipairs(list) do
        if other[i] ~= item then
            return false
        end
    end
    return true
end

function HudButtonView:ShowNotices(button)
    local subjects = { table.unpack(button.notices or {}) }
    if button.badge then
        table.insert(subjects, "hud/" .. button.name)
        CS.NoticeManager.Publish(subjects[#subjects], button.badge, false)
    end
    if not same(subjects, self.shownSubjects) then
        self.shownSubjects = subjects
        self.notice:ClearSubjects()
        self.notice:Configure(subjects)
    end
end

return HudButtonView
