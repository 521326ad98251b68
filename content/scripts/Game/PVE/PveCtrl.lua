--- The scripts' side of a battle on a stage: the way in from the HUD, the preview and the start, the report to the
--- server at its end, and the way home. The host calls the functions below `-- The host calls the rest.`
local Clock = require "Core/LuaUpdateManager"
local Event = require "Core/Event"
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Network = require "Core/Network"
local Pilot = require "Game/PVE/PvePilot"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Screens = require "Game/UIManager/UIManager"
local Stages = require "Game/PVE/PveStages"
local Toast = require "Game/Notice/Toast"
local TroopQueues = require "Game/TroopQueue/TroopQueueModel"

local Stage = CS.PVEBattleSceneManager.StageEnum

local Leave = Network.Family("PVE_STAGE_LEAVE", "PVE.StageLeave")
local ArrestLeave = Network.Family("ORDER_FOR_ARREST_ROUND_LEAVE", "OrderForArrest.Stage.Leave")

local USER_QUIT_SELF = 1

local Pve = {
    --- Fires with the battle's digest, at most once a second.
    Counted = Event.New(),

    --- Fires with the key's text and whether the unit is now selected.
    Selected = Event.New(),

    --- Fires with the key's text of a unit whose command circle opens, or nil as it closes.
    Circled = Event.New(),

    --- The battle being played: `row`, `fleets`, and `isStarting`, `isStarted`, `isOver`, `hasLeft` and `hasRetreated`
    --- as it goes.
    battle = nil,
}

local function scene()
    return CS.PVEBattleSceneManager.Instance
end

local function isArrest(row)
    return row.stage_type == Stages.ARREST
end

function Pve.Start()
    Localize.Load("pve")
    Hud.AddButton { name = "Voyages", icon = "map", label = "pve_button", onClick = Pve.Open }
end

function Pve.Open()
    Screens.Open("pve_stages")
    Stages.Refresh(function()
        local list = Screens.Find("pve_stages")
        if list then
            list:Refresh()
        end
    end)
end

--- Leaves the island for a stage, and previews it once its scene has loaded.
function Pve.Enter(stageId)
    local row, fleets = Stages.Row(stageId), TroopQueues.Fleets()
    if not next(fleets) then
        return Toast.Show(Localize.Translate("pve_no_fleet"))
    end

    Screens.CloseAllStackView()
    Pve.battle = { row = row, fleets = fleets }
    scene():EnterPVE(stageId, Stages.Goal(row), function()
        Pve.Preview()
    end)
end

function Pve.Preview()
    local battle = Pve.battle
    scene():PreviewScene(TroopQueues.GetAllQueueInfo2CS(battle.fleets))
    Screens.Open("pve_prepare", battle)
end

--- Asks the server to let the fleets in. A refusal shows as the scene's stage going back to `BeginPrepareStage`.
function Pve.StartBattle()
    local battle = Pve.battle
    if not battle or battle.isStarting or battle.isStarted then
        return
    end

    battle.isStarting = true
    local fleets = TroopQueues.GetAllQueueInfo2CS(battle.fleets)
    local function onStarted(times)
        battle.isStarting, battle.isStarted, battle.startTime = false, true, times.StartTime
        Screens.Close("pve_prepare")
        Screens.Open("pve_battle", battle, scene())
        scene():OnPrepareSceneOpenEnd()
        Pilot.Lead(scene(), Pve.Selected)
    end
    if isArrest(battle.row) then
        scene():StartArrestBattle(fleets, Stages.ARREST_CHAPTER, battle.row.id, onStarted)
    else
        scene():StartBattle(fleets, 0, onStarted)
    end
end

--- Whether the server has turned the fleets away. The preview is gone by then, so it is shown again.
function Pve.WasRefused()
    local battle = Pve.battle
    if battle and battle.isStarting and scene().NowStage == Stage.BeginPrepareStage then
        battle.isStarting = false
        Toast.Show(Localize.Translate("pve_refused"))
        scene():PreviewScene(TroopQueues.GetAllQueueInfo2CS(battle.fleets))
        return true
    end
    return false
end

--- Gives up the battle, if it still runs, and sails home.
function Pve.GoHome()
    local battle = Pve.battle
    if battle and not battle.hasLeft then
        battle.hasLeft = true
        battle.hasRetreated = battle.isStarted == true and not battle.isOver
        scene():ExitPVE(battle.isOver and 0 or USER_QUIT_SELF)
    end
end

local function report(stageId, answer)
    local battle = Pve.battle
    if not battle or battle.row.id ~= stageId or battle.hasLeft then
        return
    end

    battle.isOver = true
    -- The battle screen stays behind the result, and shows how the battle ended rather than how it stood a second ago.
    Pve.Counted:Fire(scene().PVEStatisticsManager.Digest)
    local isWin = #answer.conditions > 0
    if isWin then
        Stages.Won(stageId, answer.lastStar)
    end
    Screens.Open("pve_result", {
        row = battle.row, isWin = isWin, stars = answer.lastStar, isFirstWin = answer.firstPass,
        seconds = math.floor(scene().PVETimeManager.LogicTime),
    })
end

local function reportFailed(stageId)
    return function(code)
        Toast.Show(Localize.Translate("pve_report_failed", code))
        report(stageId, { conditions = {}, lastStar = 0, firstPass = false })
    end
end

local SAIL_LINES_SECONDS = 2

--- Whether the player's fleets are out in a battle that has not ended, and can be sent about.
function Pve.CanSail()
    local battle = Pve.battle
    return battle ~= nil and battle.isStarted == true and not battle.isOver and not battle.hasLeft
end

--- Sends every fleet of the battle to the point of sea chosen by a long tap, each along a line drawn for a moment.
function Pve.SailToChosenPoint()
    local battle, input = Pve.battle, scene().mPVEInputManager
    if not Pve.CanSail() or not input then
        return
    end

    local picked = CS.Quorv.GameLogic.LuaStruct.SelectQueueInfo2CS()
    for slot in pairs(battle.fleets) do
        picked:AddNewTroopInfo(slot, Player.uid)
    end
    input:CancelFromPanel()
    input:SelectFromPanel(picked, "")
    CS.PVEInputManager.March("")
    Clock.After(SAIL_LINES_SECONDS, function()
        if Pve.battle == battle then
            input:CancelFromPanel()
        end
    end)
end

-- The host calls the rest.

function Pve.EnterPVE()
    Screens.CloseAllStackView()
    Hud.SetHidden("pve", true)
end

function Pve.ExitPVE()
    local battle = Pve.battle
    Pve.battle = nil
    -- A retreat has no result to show, and the way home ends at the island wherever the voyage began: say so there.
    if battle and battle.hasRetreated then
        Toast.Show(Localize.Translate("pve_retreated", Localize.Translate(Stages.NameKey(battle.row))))
    end
    Pilot.Stop()
    for _, screen in ipairs { "pve_prepare", "pve_battle", "pve_result" } do
        Screens.Close(screen)
    end
    Hud.SetHidden("pve", false)
end

Pve.OnExitReportScene = Pve.ExitPVE

--- After a reconnection that found no battle running, the stage is begun again from its list.
function Pve.ExitToSelectStage()
    Clock.After(0, function()
        if Pve.battle then
            Pve.battle.hasLeft = true
            scene():ExitPVE(0)
        end
        Pve.Open()
    end)
end

function Pve.StatisticsChange(digest)
    Pve.Counted:Fire(digest)
end

function Pve.RequestSettlementMsg(stageId)
    local seconds = math.floor(scene().PVETimeManager.LogicTime)
    Leave:Send({ uid = Player.uid, stageId = stageId, costTime = seconds }, function(answer)
        report(stageId, answer)
    end, reportFailed(stageId))
end

function Pve.RequestOrderForArrestLeaveMsg(chapterId, stageId, quitType, seconds)
    local request = {
        uid = Player.uid, chapterId = chapterId, arrestStageId = stageId, quitType = quitType,
        costTime = math.floor(seconds),
    }
    ArrestLeave:Send(request, function(answer)
        report(stageId, answer)
    end, reportFailed(stageId))
end

function Pve.OpenCircle(uid, entityType, id)
    Pve.Circled:Fire(("%d_%d_%d"):format(uid, entityType, id))
end

function Pve.CloseCircle()
    Pve.Circled:Fire(nil)
end

return Pve
