--- The hints that are shown once, when their condition is first met. Each has the progress flag of its own id.
local GuideConditions = {}

function GuideConditions:GetConditionGuided(id)
    return CS.UserProgressManager.Instance:GetBit(id)
end

return GuideConditions
