--- The raids to choose from. Each is opened by winning the one before it.
local Raids = require "Game/SSLGameStageSelection/SSLGameStageSelectionCtrl"
local Stages = require "Game/SSLGameStageSelection/Stages"

local StageListView = require("Game/UIManager/View").Extend()

function StageListView:OnCreate()
    self.cards = {}
end

function StageListView:OnOpen()
    self:SetText(self.title, "mini_game_title")
    self:SetText(self.rules, "mini_game_rules")
    for level, row in ipairs(Stages.All()) do
        if not self.cards[level] then
            local copy = CS.Quorv.Platform.EngineObject.Instantiate(self.cardTemplate, self.grid)
            self.cards[level] = copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
        end
        self.cards[level]:Show(row, Stages.HighestWon(), Raids.Play)
    end
end

return StageListView
