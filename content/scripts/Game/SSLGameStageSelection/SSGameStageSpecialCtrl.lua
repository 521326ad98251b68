--- Hands out each stage's skills, tells the tutorial's raid how the game is played, and directs the second stage,
--- which teaches sweeping and skills.
local BoardTexts = require "Game/SSLGameStageSelection/BoardTextsView"
local Clock = require "Core/LuaUpdateManager"
local Stages = require "Game/SSLGameStageSelection/Stages"

local Guide = CS.MiniGame.SpecialGuideController

local LESSON = 2
-- The finger's way on the lesson's board: over both of the player's islands, to the one in the middle.
local SWEEP = { 0, 1, 2 }
local SPEECH_SECONDS, WIND_UP_SECONDS = 4, 1.8

local Director = {
    --- The stages that are played in the lagoon.
    SpecialStageConst_1 = 1,
    SpecialStageConst_2 = LESSON,
}

local hasLentSkill, cancelTimer

local function hush()
    if cancelTimer then
        cancelTimer()
        cancelTimer = nil
    end
    Guide.SwitchTalkShowSharkBubble(false)
    Guide.SwitchTalkShowSofiaBubble(false)
end

local function speak(showBubble, seconds, after)
    hush()
    showBubble(true)
    cancelTimer = Clock.After(seconds, function()
        hush()
        if after then
            after()
        end
    end)
end

local function holdStill(isHeld)
    Guide.LockPlayerOpration = isHeld
    Guide.PauseMiniGame(isHeld)
end

--- Shows the advice panel with the text of this key, the board held still until the player has read it.
local function advise(key)
    BoardTexts.Advise(key)
    holdStill(true)
    Guide.ShowBubbleGuide()
end

function Director.Begin(stageId)
    Director.End()
    if stageId == LESSON then
        Guide.SpecialStageConst, hasLentSkill = LESSON, false
        Guide.GuideNode2(table.unpack(SWEEP))
        advise("mini_game_lesson")
    elseif CS.MiniGameGuideHelpper.MiniGameInGuide(stageId) then
        -- The tutorial comes to its raid straight from the cut-scene, past the Raids menu and its rules.
        advise("mini_game_rules")
    elseif Director.GetSkillList(stageId) then
        Guide.ShowSkillRoot()
    end
end

function Director.End()
    Guide.SpecialStageConst = 0
    holdStill(false)
    hush()
end

-- The host calls the rest.

function Director.GetSkillList(stageId)
    local ids = {}
    for _, skill in pairs(Stages.Row(stageId).skill_ids) do
        table.insert(ids, skill.skillId)
    end
    return table.unpack(ids)
end

--- The first cool-down. The skills come ready one after another.
function Director.GetSpecialSkillCD(stageId, skillId)
    for place, id in ipairs { Director.GetSkillList(stageId) } do
        if id == skillId then
            return Stages.Row(stageId).special_skill_cd * place
        end
    end
end

function Director.OnHideStageBubble()
    holdStill(false)
end

--- The player's first prize rouses the Shark, and Sofia steps in.
function Director.NodeBeAttack(nodeId)
    if not hasLentSkill and nodeId > SWEEP[2] and Guide.NodeIsPlayer(nodeId) then
        hasLentSkill = true
        speak(Guide.SwitchTalkShowSharkBubble, SPEECH_SECONDS)
        Guide.ShowSkillRoot()
    end
end

function Director.SkillAttack()
    speak(Guide.SwitchTalkShowSofiaBubble, SPEECH_SECONDS)
end

function Director.StageWindUp(_, _, finish)
    speak(Guide.SwitchTalkShowSharkBubble, WIND_UP_SECONDS, finish)
end

return Director
