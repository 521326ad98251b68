--- Over the preview of a stage: its goal, the fleets that will sail, and the choice to sail or go home.
local Format = require "Tool/Format"
local Localize = require "Tool/Localize/LocalizeUtils"
local Pve = require "Game/PVE/PveCtrl"
local Stages = require "Game/PVE/PveStages"

local Clock = require "Core/LuaUpdateManager"

local REFUSAL_CHECK_SECONDS = 0.1

local PrepareView = require("Game/UIManager/View").Extend()

function PrepareView:OnCreate()
    self:OnClick(self.sail, self.Sail)
end

function PrepareView:OnOpen(battle)
    self.battle = battle
    self:SetText(self.title, Stages.NameKey(battle.row))
    self:SetText(self.goal, Stages.GoalKey(battle.row))
    self:SetText(self.backLabel, "pve_back")
    self:SetText(self.sailLabel, "pve_sail")
    local names = {}
    for _, fleet in pairs(battle.fleets) do
        table.insert(names, ("%s %s"):format(fleet.name, Format.Number(fleet.troops)))
    end
    self.fleets.Text = table.concat(names, "  ·  ")
    self.sail.Interactable = true
    self:Defer(Clock.Every(REFUSAL_CHECK_SECONDS, self:WhileOpen(self.WatchRefusal)))
end

function PrepareView:Sail()
    self.sail.Interactable = false
    self:SetText(self.sailLabel, "pve_sailing")
    Pve.StartBattle()
end

function PrepareView:WatchRefusal()
    if Pve.WasRefused() then
        self.sail.Interactable = true
        self:SetText(self.sailLabel, "pve_sail")
    end
end

--- Back: the fleets sail home.
function PrepareView:Leave()
    Pve.GoHome()
end

return PrepareView
