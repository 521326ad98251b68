--- The raids of the table "mini_game_config", and how far the player has come in them.
local Progress = CS.UserProgressManager

-- The word of the player's progress that holds the highest level won.
local PROGRESS_WORD = 8
local HEROES = { "hero_bram", "hero_sofia", "hero_wren", "hero_otto" }

local Stages = {}

-- The server's copy lags behind by a request.
local wonThisRun = 0

function Stages.Row(stageId)
    return CS.Config.ConfigManager.Instance:GetMini_game_config(stageId)
end

--- The rows, by level.
function Stages.All()
    local rows = {}
    for _, row in pairs(CS.Config.ConfigManager.Instance.mini_game_config) do
        rows[row.order] = rows[row.order] or row
    end
    return rows
end

function Stages.HighestWon()
    return math.max(wonThisRun, Progress.Instance:GetValueByIndex(PROGRESS_WORD))
end

function Stages.MarkWon(level)
    if level > Stages.HighestWon() then
        wonThisRun = level
        Progress.Instance:SetValueByIndex(PROGRESS_WORD, level)
    end
end

--- The hero whom a stage wins, or nil. The name is both their text's and their picture's.
function Stages.Recruit(stageId)
    local ids = Stages.Row(stageId).hero_ids
    return #ids > 0 and HEROES[ids[0]] or nil
end

return Stages
