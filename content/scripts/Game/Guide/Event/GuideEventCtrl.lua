--- The hooks that templates carry for the tutorial, by their event id.
local Event = require "Core/Event"
local Town = require "Game/CityBuilding/CityBuildingModel"

local GuideEvents = {
    --- Fires with the event id as a hook comes into use.
    Registered = Event.New(),
}

local hooks = {}

--- The host calls this as a hook comes into use.
function GuideEvents:RegisterGuideEvent(id, hook)
    hooks[id] = hook
    GuideEvents.Registered:Fire(id)
end

--- The host calls this as a hook is destroyed; a hook of the same event that came since keeps its place.
function GuideEvents:UnregisterGuideEvent(id, hook)
    if hooks[id] == hook then
        hooks[id] = nil
    end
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

--- Whether an event has nothing left to show: done before, or outgrown.
function GuideEvents.IsOver(id)
    local row = CS.Config.ConfigManager.Instance:GetGuide_event(id)
    return row == nil or CS.GuideManager.Instance:GuideEventOver(id, row.index, row.bit, row.type, -1)
end

--- Plays an event's hook as its table row says, once it is in use, and then runs `after`. An event with nothing left
--- to show runs `after` at once. Returns a function that stops the wait.
function GuideEvents.Play(id, after)
    if GuideEvents.IsOver(id) then
        after()
        return function() end
    end

    local row = CS.Config.ConfigManager.Instance:GetGuide_event(id)
    local seconds = #row.time > 0 and row.time[0] or 0
    local stop
    local function play(hook)
        stop()
        hook.processGuideEvent = function()
            after()
        end
        hook:StartGuideEvent(row.animator, seconds, nil)
    end

    stop = GuideEvents.Registered:Add(function(registered)
        if registered == id then
            play(hooks[id])
        end
    end)
    if GuideEvents.Find(id) then
        play(hooks[id])
    end
    return stop
end

return GuideEvents
