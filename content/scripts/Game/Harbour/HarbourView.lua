--- The tide board: one berth at a time, from the table harbour_berth, and when its water is next high.
local Harbour = require "Game/Harbour/HarbourCtrl"

local Tables = CS.Config.ConfigManager.Instance

local HarbourView = require("Game/UIManager/View").Extend()

function HarbourView:OnCreate()             -- once: screens are pooled
    self:SetText(self.title, "harbour_title")
    self:SetText(self.nextLabel, "harbour_next")
    self:SetText(self.askLabel, "harbour_ask")
    self:OnClick(self.next, self.ShowNext)
    self:OnClick(self.ask, self.AskTide)
end

function HarbourView:OnOpen()               -- at each use; self:Listen and self:WhileOpen last until it closes
    self.berths = {}
    for _, berth in pairs(Tables.harbour_berth) do
        table.insert(self.berths, berth.id)
    end
    self.shown = 0
    self:ShowNext()
end

function HarbourView:ShowNext()
    self.shown = self.shown % #self.berths + 1
    local berth = Tables:GetHarbour_berth(self.berths[self.shown])
    self:SetText(self.berth, berth.name)
    self:SetText(self.depth, "harbour_depth", berth.depth)
    self:SetText(self.tide, "harbour_unknown")
end

function HarbourView:AskTide()
    Harbour.AskTide(self.berths[self.shown], self:WhileOpen(self.ShowTide))
end

function HarbourView:ShowTide(hours)
    self:SetText(self.tide, "harbour_high_water", hours)
end

return HarbourView
