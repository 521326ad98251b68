--- The mini-game's way in from the HUD, and the scripts' side of each stage: its start, its result and its end.
local Director = require "Game/SSLGameStageSelection/SSGameStageSpecialCtrl"
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"
local Stages = require "Game/SSLGameStageSelection/Stages"
local Toast = require "Game/Notice/Toast"

local Startup = CS.MineGameStartup

local Raids = {}

--- The board covers the world, which is not worth drawing meanwhile.
local function showWorld(isShown)
    Hud.SetHidden("mini-game", not isShown)
    CS.Game.GameRoot.Container:FindLayer("SceneUI").GameObject:SetActive(isShown)
    local camera = CS.MobileRTSCam.NormalCamera
    if camera then
        camera.camMain.Enabled = isShown
    end
end

function Raids.Open()
    Screens.Open("mini_game_stages")
end

function Raids.Play(stageId)
    Screens.CloseAllStackView()
    Startup.StartUpMiniGame(stageId, Stages.Row(stageId).order)
end

function Raids.Start()
    Localize.Load("minigame")
    if CS.Game.GameFunctionUtil.MiniGameSSLIsOpened() then
        Hud.AddButton { name = "Raids", icon = "sword", label = "mini_game_button", onClick = Raids.Open }
    end
end

-- The host calls the rest.

function Raids.OnSSLMiniGameEnter(stageId)
    showWorld(false)
    Director.Begin(stageId)
end

function Raids.OnSSLMiniGameExit()
    Director.End()
    showWorld(true)
end

function Raids.IsStagePassed(stageId)
    return Stages.Row(stageId).order <= Stages.HighestWon()
end

function Raids.SetStageProgress(stageId)
    Stages.MarkWon(Stages.Row(stageId).order)
end

--- Gives nothing after the last stage.
function Raids.GetNextStageIdAndIndex(stageId)
    local row = Stages.All()[Stages.Row(stageId).order + 1]
    if row then
        return row.id, row.order
    end
end

--- "hero" and who, for a stage that still has one to give.
function Raids.GetRewardType(stageId)
    local hero = not Raids.IsStagePassed(stageId) and Stages.Recruit(stageId)
    if hero then
        return "hero", hero
    end
end

function Raids.OpenSSLResult(stageId, isWin, leave)
    Director.End()
    local result = { name = Stages.Row(stageId).desc, isWin = isWin, leave = leave }
    local nextId, nextIndex = stageId, Startup.StageIndex
    if isWin then
        result.recruit = select(2, Raids.GetRewardType(stageId))
        nextId, nextIndex = Raids.GetNextStageIdAndIndex(stageId)
        result.isLast = not nextId
    end
    -- A cut-scene waits behind the preface: a win there leads back to it, and a loss may be tried again first.
    if nextId and not (isWin and CS.MiniGameGuideHelpper.MiniGameInGuide(stageId)) then
        result.sailOn = function()
            Startup.StartUpNextMiniGame(nextId, nextIndex)
        end
    end
    Screens.Open("mini_game_result", result)
end

function Raids.PlayGetHero(stageId)
    local hero = Stages.Recruit(stageId)
    if hero then
        Toast.Show(Localize.Translate("mini_game_recruit", Localize.Translate(hero)))
    end
end

return Raids
