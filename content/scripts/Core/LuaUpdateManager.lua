--- The scripts' clock. It ticks at most thirty times a second, and its timers count real seconds.
local Event = require "Core/Event"

local Time = CS.Quorv.Platform.Time

local Clock = {
    --- Fires with the game seconds since the last tick.
    Ticked = Event.New(),
}

--- The host calls this.
function Clock.FrameUpdate(_, deltaTime)
    Clock.Ticked:Fire(deltaTime)
end

--- Calls a function again and again, and returns a function that stops it.
function Clock.Every(seconds, action)
    local due = Time.Real + seconds
    return Clock.Ticked:Add(function()
        local now = Time.Real
        if now >= due then
            -- Keeps the beat, but does not catch up on those missed in a long pause.
            due = now + seconds - (now - due) % math.max(seconds, 0.001)
            action()
        end
    end)
end

--- Calls a function once, and returns a function that cancels it.
function Clock.After(seconds, action)
    local cancel
    cancel = Clock.Every(seconds, function()
        cancel()
        action()
    end)
    return cancel
end

return Clock
