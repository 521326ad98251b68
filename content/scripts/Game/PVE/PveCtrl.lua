--- What the host tells of a battle on a stage.
local Event = require "Core/Event"
local Hud = require "Game/MainHud/MainHudCtrl"
local Screens = require "Game/UIManager/UIManager"

local Pve = {
    --- Fires with the battle's digest, at most once a second.
    Counted = Event.New(),
}

function Pve.EnterPVE()
    Screens.CloseAllStackView()
    Hud.SetHidden("pve", true)
end

function Pve.ExitPVE()
    Hud.SetHidden("pve", false)
end

Pve.OnExitReportScene = Pve.ExitPVE

function Pve.StatisticsChange(digest)
    Pve.Counted:Fire(digest)
end

return Pve
