--- How a raid went. Closing it in any way but by sailing on ends the mini-game.
local Icons = require "Tool/Icons"
local Localize = require "Tool/Localize/LocalizeUtils"

local StageResultView = require("Game/UIManager/View").Extend()

local function newsOf(result)
    if not result.isWin then
        return Localize.Translate("mini_game_lost_news")
    end
    local news = Localize.Translate(result.isLast and "mini_game_all_won_news" or "mini_game_won_news", Localize.Translate(result.name))
    return result.recruit and news .. "\n" .. Localize.Translate("mini_game_recruit", Localize.Translate(result.recruit)) or news
end

function StageResultView:OnCreate()
    self:OnClick(self.backButton, self.Close)
    self:OnClick(self.againButton, self.SailOn)
end

function StageResultView:OnOpen(result)
    self.result, self.afterwards = result, result.leave
    self:SetText(self.title, result.isWin and "mini_game_won" or "mini_game_lost")
    self:SetText(self.backLabel, "mini_game_back")
    self:SetText(self.againLabel, result.isWin and "mini_game_next" or "mini_game_retry")
    self.againButton.GameObject:SetActive(result.sailOn ~= nil)
    self.emblem.Sprite = result.isWin and Icons.crown or Icons.anchor
    self.news.Text = newsOf(result)
    self.face.GameObject:SetActive(result.recruit ~= nil)
    self.face:LoadTexture(result.recruit)
end

function StageResultView:SailOn()
    self.afterwards = self.result.sailOn
    self:Close()
end

function StageResultView:OnClose()
    self.afterwards()
end

return StageResultView
