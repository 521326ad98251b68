--- The stages to choose from. Each is opened by winning the one before it.
local Pve = require "Game/PVE/PveCtrl"
local Stages = require "Game/PVE/PveStages"

local Lines, Layout = CS.PveUILine, CS.Quorv.Platform.Layout

-- The looks of the course to a voyage.
local SAILED, OPEN, UNSAILED = 1, 2, 3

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
    self:ChartTheCourse()
end

--- Draws the course from each voyage to the next, once the cards stand where the grid puts them.
function StageListView:ChartTheCourse()
    Layout.Rebuild(self.grid)
    Lines.ClearLine()
    local rows, course = Stages.All(), {}
    for i = 2, #rows do
        local look = Stages.Stars(rows[i].id) > 0 and SAILED or Stages.IsOpen(rows[i]) and OPEN or UNSAILED
        local from, to = self.cards[i - 1].transform, self.cards[i].transform
        local line = CS.PveLineStruct()
        line.startTrans, line.endTrans, line.state, line.parent = from, to, look, self.lines
        course[#course + 1] = line
    end
    Lines.GeneratePveMap(course)
end

function StageListView:OnClose()
    Lines.ClearLine()
end

return StageListView
