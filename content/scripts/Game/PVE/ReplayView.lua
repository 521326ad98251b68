--- Both sides' troops during a replay, and the way out of it.
local Pve = require "Game/PVE/PveCtrl"

local ReplayView = require("Game/UIManager/View").Extend()

function ReplayView:OnCreate()
    self:OnClick(self.leave, self.Close)
end

function ReplayView:OnOpen(scene)
    self.scene = scene
    self:SetText(self.leaveLabel, "replay_leave")
    self:ShowTroops(scene.PVEStatisticsManager.Digest)
    self:Listen(Pve.Counted, self.ShowTroops)
end

--- A restart takes the replay down before it closes the screens.
function ReplayView:OnClose()
    if self.scene.RunningNow then
        self.scene:ExitPVE(0)
    end
end

function ReplayView:ShowTroops(digest)
    self:SetText(self.troops, "replay_troops", digest.NowSelfTroopNum, digest.NowEnemyTroopNum)
end

return ReplayView
