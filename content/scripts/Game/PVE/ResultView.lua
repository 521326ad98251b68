--- How a stage went, as the server reported it. However it is closed, the fleets sail home.
local Icons = require "Tool/Icons"
local Localize = require "Tool/Localize/LocalizeUtils"
local Pve = require "Game/PVE/PveCtrl"
local Stages = require "Game/PVE/PveStages"

local Color = CS.Quorv.Platform.Color
local UNEARNED = Color(0.2, 0.25, 0.35, 0.8)

local ResultView = require("Game/UIManager/View").Extend()

function ResultView:OnCreate()
    self:OnClick(self.home, self.Close)
end

function ResultView:OnOpen(result)
    self:SetText(self.title, result.isWin and "pve_won" or "pve_lost")
    self:SetText(self.homeLabel, "pve_home")
    self.emblem.Sprite = result.isWin and Icons.crown or Icons.anchor
    for i, star in ipairs { self.star1, self.star2, self.star3 } do
        star.Sprite = Icons.star
        star.Color = i <= result.stars and Color.White or UNEARNED
    end
    local name = Localize.Translate(Stages.NameKey(result.row))
    local news = Localize.Translate(result.isWin and "pve_won_news" or "pve_lost_news", name, result.seconds)
    if result.isFirstWin then
        news = news .. "\n" .. Localize.Translate("pve_first_win")
    end
    self.news.Text = news
end

function ResultView:OnClose()
    Pve.GoHome()
end

return ResultView
