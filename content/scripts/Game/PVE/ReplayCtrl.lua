--- Has the server fight a duel, and replays its report.
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Network = require "Core/Network"
local Screens = require "Game/UIManager/UIManager"

local STAGE = 1

local Duels = Network.Family("PIRATE_BOUNTY_RACE_START", "PirateBountyRace.Start")
local Replay = {}

function Replay.Start()
    Localize.Load("pve")
    Hud.AddButton { name = "Duel", icon = "crown", label = "replay_button", onClick = Replay.Duel }
end

--- The host keeps the report as the answer passes.
function Replay.Duel()
    Duels:SendLocked({ showRoundDetail = true }, Replay.Play)
end

function Replay.Play()
    local scene = CS.WarReportSceneManager.Instance
    scene:EnterPVE(STAGE, function()
        scene:StartBattle(function(rounds)
            scene:OnPrepareSceneOpenEnd()
            Screens.Open("replay", scene, rounds)
        end)
    end)
end

return Replay
