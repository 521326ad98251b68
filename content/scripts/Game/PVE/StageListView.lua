--- The stages to choose from. Each is opened by winning the one before it.
local Pve = require "Game/PVE/PveCtrl"
local Stages = require "Game/PVE/PveStages"

local StageListView = require("Game/UIManager/View").Extend()

function StageListView:OnCreate()
    self.cards = {}
end

function StageListView:OnOpen()
    self:SetText(self.title, "pve_title")
    self:SetText(self.rules, "pve_rules")
    self:Refresh()
end

--- Shows the stars as they are now known.
function StageListView:Refresh()
    for i, row in ipairs(Stages.All()) do
        if not self.cards[i] then
            local copy = CS.Quorv.Platform.EngineObject.Instantiate(self.cardTemplate, self.grid)
            self.cards[i] = copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
        end
        self.cards[i]:Show(row, Pve.Enter)
    end
end

return StageListView
