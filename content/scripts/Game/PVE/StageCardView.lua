--- One stage of the list: what kind of battle it is, the stars won there, and whether it is open yet.
local Icons = require "Tool/Icons"
local Localize = require "Tool/Localize/LocalizeUtils"
local Stages = require "Game/PVE/PveStages"
local Toast = require "Game/Notice/Toast"

local Color = CS.Quorv.Platform.Color
local DIMMED = Color(0.35, 0.42, 0.55, 1)
local UNEARNED = Color(0.2, 0.25, 0.35, 0.8)

local KINDS = {
    [Stages.PLAIN] = { icon = "sword", label = "pve_kind_plain" },
    [Stages.WAVES] = { icon = "shield", label = "pve_kind_waves" },
    [Stages.ARREST] = { icon = "flag", label = "pve_kind_arrest" },
}

local StageCardView = require("Game/UIManager/View").Extend()

function StageCardView:OnCreate()
    self:OnClick(self.button, self.Choose)
end

function StageCardView:Show(row, enter)
    local kind, stars = KINDS[row.stage_type] or KINDS[Stages.PLAIN], Stages.Stars(row.id)
    self.stageId, self.enter, self.isLocked = row.id, enter, not Stages.IsOpen(row)
    self:SetText(self.title, Stages.NameKey(row))
    self:SetText(self.kind, kind.label)
    self.kindIcon.Sprite = Icons[kind.icon]
    self.kindIcon.Color = self.isLocked and DIMMED or Color.White
    self.state.Sprite = self.isLocked and Icons.lock or stars > 0 and Icons.check or Icons.play
    for i, star in ipairs { self.star1, self.star2, self.star3 } do
        star.Sprite = Icons.star
        star.Color = i <= stars and Color.White or UNEARNED
    end
end

function StageCardView:Choose()
    if self.isLocked then
        Toast.Show(Localize.Translate("pve_locked"))
    else
        self.enter(self.stageId)
    end
end

return StageCardView
