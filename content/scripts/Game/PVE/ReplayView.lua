--- Both sides' troops and the round during a replay, and the way out of it.
local Clock = require "Core/LuaUpdateManager"
local Pve = require "Game/PVE/PveCtrl"

local WATCH_SECONDS = 0.25

local ReplayView = require("Game/UIManager/View").Extend()

function ReplayView:OnCreate()
    self:OnClick(self.leave, self.Close)
end

function ReplayView:OnOpen(scene, rounds)
    self.scene, self.rounds, self.shownRound = scene, rounds, nil
    self:SetText(self.leaveLabel, "replay_leave")
    self:ShowRound()
    self:ShowTroops(scene.PVEStatisticsManager.Digest)
    self:Listen(Pve.Counted, self.ShowTroops)
    self:Defer(Clock.Every(WATCH_SECONDS, self:WhileOpen(self.ShowRound)))
end

--- A restart takes the replay down before it closes the screens.
function ReplayView:OnClose()
    if self.scene.RunningNow then
        self.scene:ExitPVE(0)
    end
end

--- The clock goes on counting once the report has run out.
function ReplayView:ShowRound()
    local round = math.max(1, math.min(self.scene.PVETimeManager.RoundNow, self.rounds))
    if round ~= self.shownRound then
        self.shownRound = round
        self:SetText(self.round, "replay_round", round, self.rounds)
    end
end

function ReplayView:ShowTroops(digest)
    self:SetText(self.troops, "replay_troops", digest.NowSelfTroopNum, digest.NowEnemyTroopNum)
end

return ReplayView
