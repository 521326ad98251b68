--- The stages that can be played, from the table "pve_stage", and the stars that the player has won on each.
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"

local Tables = CS.Config.ConfigManager.Instance

local PveStages = {
    PLAIN = 1,
    WAVES = 2,
    ARREST = 3,

    --- The order for arrest that the arrest stages belong to.
    ARREST_CHAPTER = 1,
}

local List = Network.Family("PVE_STAGE_LIST", "PVE.StageList")
local stars = {}

function PveStages.Row(stageId)
    return Tables:GetPve_stage(stageId)
end

--- The rows of the stages that are played, in the order of their ids. A replay's stage has no type.
function PveStages.All()
    local rows = {}
    for _, row in pairs(Tables.pve_stage) do
        if row.stage_type > 0 then
            table.insert(rows, row)
        end
    end
    table.sort(rows, function(a, b) return a.id < b.id end)
    return rows
end

function PveStages.Stars(stageId)
    return stars[stageId] or 0
end

function PveStages.IsOpen(row)
    return row.pre_stage == 0 or PveStages.Stars(row.pre_stage) > 0
end

--- The condition that ends the stage, which the host compares with those the server reports.
function PveStages.Goal(row)
    return #row.condition > 0 and row.condition[0] or 0
end

--- A stage's name and its goal's, as text keys.
function PveStages.NameKey(row)
    return "pve_stage_" .. row.id
end

function PveStages.GoalKey(row)
    local condition = Tables:GetPve_condition(PveStages.Goal(row))
    return condition and condition.des or "pve_goal_sink_all"
end

function PveStages.Won(stageId, star)
    stars[stageId] = math.max(PveStages.Stars(stageId), star)
end

--- Asks the server for the stars, and calls back when they have come.
function PveStages.Refresh(onDone)
    List:Send({ uid = Player.uid }, function(answer)
        for _, info in ipairs(answer.stageInfo) do
            PveStages.Won(info.stageId, info.star)
        end
        if onDone then
            onDone()
        end
    end)
end

return PveStages
