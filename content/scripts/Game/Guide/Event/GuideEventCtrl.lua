--- The hooks that templates carry for the tutorial, by their event id.
local GuideEvents = {}

local hooks = {}

--- The host calls this as a hook comes into use.
function GuideEvents:RegisterGuideEvent(id, hook)
    hooks[id] = hook
end

--- The hook's component, or nil when it is not there now.
function GuideEvents.Find(id)
    return hooks[id] and hooks[id]:IsAlive() and hooks[id] or nil
end

return GuideEvents
