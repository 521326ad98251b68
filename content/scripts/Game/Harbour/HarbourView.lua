--- The tide board: a row for each berth of the table harbour_berth, and when the water is next high at the one clicked.
local Harbour = require "Game/Harbour/HarbourCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"

local Tables = CS.Config.ConfigManager.Instance

local HarbourView = require("Game/UIManager/View").Extend()

function HarbourView:OnCreate()             -- once: screens are pooled
    self:SetText(self.title, "harbour_title")
    self.rows = {}
end

function HarbourView:OnOpen()               -- at each use; self:Listen and self:WhileOpen last until it closes
    local count = 0
    for _, berth in pairs(Tables.harbour_berth) do
        count = count + 1
        self:RowAt(count):Show(berth, self:WhileOpen(self.AskTide))
    end
    self:SetText(self.tide, "harbour_pick")
end

--- The view of a row, made from the template under the list the first time that it is needed.
function HarbourView:RowAt(index)
    if not self.rows[index] then
        local row = CS.Quorv.Platform.EngineObject.Instantiate(self.rowTemplate, self.list)
        row.Name = "Berth" .. index
        self.rows[index] = row:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
    end
    return self.rows[index]
end

function HarbourView:AskTide(berth)
    self.asked = berth
    Harbour.AskTide(berth.id, self:WhileOpen(self.ShowTide))
end

function HarbourView:ShowTide(hours)
    self:SetText(self.tide, "harbour_high_water", Localize.Translate(self.asked.name), hours)
end

return HarbourView
