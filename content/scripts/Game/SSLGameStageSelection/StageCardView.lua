local Icons = require "Tool/Icons"
local Localize = require "Tool/Localize/LocalizeUtils"
local Toast = require "Game/Notice/Toast"

local Color = CS.Quorv.Platform.Color
local DIMMED = Color(0.35, 0.42, 0.55, 1)

local StageCardView = require("Game/UIManager/View").Extend()

function StageCardView:OnCreate()
    self:OnClick(self.button, self.Choose)
end

function StageCardView:Show(row, highestWon, play)
    self.stageId, self.play, self.isLocked = row.id, play, row.order > highestWon + 1
    self.number.Text = tostring(row.order)
    self:SetText(self.title, row.desc)
    self.state.Sprite = self.isLocked and Icons.lock or row.order <= highestWon and Icons.star or Icons.sword
    self.picture.Color = self.isLocked and DIMMED or Color.White
end

function StageCardView:Choose()
    if self.isLocked then
        Toast.Show(Localize.Translate("mini_game_locked"))
    else
        self.play(self.stageId)
    end
end

return StageCardView
