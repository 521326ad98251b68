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

--- Where the map's camera looks from, taken as the duel is asked for: the way back from the duel ends at the island
--- in the town's view, and a duel begun out on the chart goes back to the chart.
local function viewNow()
    local camera = CS.MobileRTSCam.NormalCamera
    return camera and { place = camera:GetCameraPosition(), zoom = camera:GetCameraZoom() }
end

--- The host keeps the report as the answer passes.
function Replay.Duel()
    local view = viewNow()
    Duels:SendLocked({ showRoundDetail = true }, function()
        Replay.Play(view)
    end)
end

--- Puts the map's camera back where it was when the duel was asked for.
function Replay.Return(view)
    local camera = CS.MobileRTSCam.NormalCamera
    if view and camera then
        camera:SetCameraZoom(view.zoom)
        camera:SetCameraPosition(view.place)
    end
end

function Replay.Play(view)
    local scene = CS.WarReportSceneManager.Instance
    scene:EnterPVE(STAGE, function()
        scene:StartBattle(function(rounds)
            scene:OnPrepareSceneOpenEnd()
            Screens.Open("replay", scene, rounds, view)
        end)
    end)
end

return Replay
