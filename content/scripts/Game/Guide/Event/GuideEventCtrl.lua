--- The hooks that templates carry for the tutorial, by their event id.
local Town = require "Game/CityBuilding/CityBuildingModel"

local GuideEvents = {}

local hooks = {}

--- The host calls this as a hook comes into use.
function GuideEvents:RegisterGuideEvent(id, hook)
    hooks[id] = hook
end

--- Whether the player has outgrown an event. The host asks before it registers a hook.
function GuideEvents:ReachGuideLimit(id)
    local row = CS.Config.ConfigManager.Instance:GetGuide_event(id)
    return row ~= nil and row.base_level_limit > 0 and Town:GetMainBaseLevel() >= row.base_level_limit
end

--- The hook's component, or nil when it is not there now.
function GuideEvents.Find(id)
    return hooks[id] and hooks[id]:IsAlive() and hooks[id] or nil
end

return GuideEvents
