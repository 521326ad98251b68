--- Both sides' troops and the round during a replay, and the way out of it.
local Clock = require "Core/LuaUpdateManager"
local Pve = require "Game/PVE/PveCtrl"
local Replay = require "Game/PVE/ReplayCtrl"

local WATCH_SECONDS = 0.25

local ReplayView = require("Game/UIManager/View").Extend()

function ReplayView:OnOpen(scene, rounds, view)
    self.scene, self.rounds, self.shownRound, self.shownHeading = scene, rounds, nil, nil
    self.view = view
    self:SetText(self.leaveLabel, "replay_leave")
    self:ShowTroops(scene.PVEStatisticsManager.Digest)
    self:Listen(Pve.Counted, self.ShowTroops)
    self:Defer(Clock.Every(WATCH_SECONDS, self:WhileOpen(self.ShowRound)))
end

--- A restart takes the replay down before it closes the screens.
function ReplayView:OnClose()
    if self.scene.RunningNow then
        self.scene:ExitPVE(0)
        Replay.Return(self.view)
    end
end

-- The heading once the troops shown for a side are gone, which tells the player how the duel went.
local function headingOf(yours, theirs)
    if theirs <= 0 then
        return "replay_won"
    elseif yours <= 0 then
        return "replay_lost"
    end
    return "replay_round"
end

--- The clock goes on counting once the report has run out.
function ReplayView:ShowRound()
    local round = math.max(1, math.min(self.scene.PVETimeManager.RoundNow, self.rounds))
    local heading = headingOf(self.yours, self.theirs)
    if round ~= self.shownRound or heading ~= self.shownHeading then
        self.shownRound, self.shownHeading = round, heading
        self:SetText(self.round, heading, round, self.rounds)
    end
end

function ReplayView:ShowTroops(digest)
    self.yours, self.theirs = digest.NowSelfTroopNum, digest.NowEnemyTroopNum
    self:SetText(self.troops, "replay_troops", self.yours, self.theirs)
    self:ShowRound()
end

return ReplayView
