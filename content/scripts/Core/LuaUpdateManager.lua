--- The scripts' clock. It ticks at most thirty times a second, and its timers count real seconds.
local Event = require "Core/Event"
local Log = require "Core/Log"

local Time = CS.Quorv.Platform.Time
local Stopwatch = CS.System.Diagnostics.Stopwatch

-- Timers made together with one beat fall due in the same tick, and over a crowded sea three of them (the banners'
-- declutter, their height check and the sweep of dormant records) took one tick tens of milliseconds. So a tick fires
-- what is due, first due first, until its timers have had this long; the rest fire first in the next tick, a tick late.
local TIMERS_SECONDS = 0.002

local Clock = {
    --- Fires with the game seconds since the last tick.
    Ticked = Event.New(),
}

--- Seconds of real time, which go on within a tick. The timers' share of a tick is told by it.
function Clock.Watch()
    return Stopwatch.GetTimestamp() / Stopwatch.Frequency
end

-- The timers in the order made, and those due in this tick; both kept, so that a tick makes no table.
local timers, due = {}, {}
local made = 0

local function isSooner(a, b)
    if a.due ~= b.due then
        return a.due < b.due
    end
    return a.made < b.made
end

--- Fires the timers that are due, first due first, as many as the tick's share allows.
local function fireTimers()
    local now = Time.Real
    local count, kept = 0, 0
    for i = 1, #timers do
        local timer = timers[i]
        timers[i] = nil
        if timer.action then
            kept = kept + 1
            timers[kept] = timer
            if timer.due <= now then
                count = count + 1
                due[count] = timer
            end
        end
    end
    if count == 0 then
        return
    end

    table.sort(due, isSooner)
    local began = Clock.Watch()
    for i = 1, count do
        local timer = due[i]
        due[i] = nil
        -- One that waits keeps its time, so it is the first due in the next tick.
        if timer.action and (i == 1 or Clock.Watch() - began < TIMERS_SECONDS) then
            local action = timer.action
            if timer.isOnce then
                timer.action = nil
            else
                -- Keeps the beat, but does not catch up on those missed in a long pause.
                timer.due = now + timer.seconds - (now - timer.due) % math.max(timer.seconds, 0.001)
            end
            Log.Guard(action)
        end
    end
end

--- The host calls this.
function Clock.FrameUpdate(_, deltaTime)
    Clock.Ticked:Fire(deltaTime)
    fireTimers()
end

local function start(seconds, action, isOnce)
    if not action then
        error("the action is missing", 3)
    end
    made = made + 1
    local timer = { due = Time.Real + seconds, seconds = seconds, action = action, isOnce = isOnce, made = made }
    timers[#timers + 1] = timer
    return function()
        timer.action = nil
    end
end

--- Calls a function again and again, and returns a function that stops it.
function Clock.Every(seconds, action)
    return start(seconds, action, false)
end

--- Calls a function once, and returns a function that cancels it.
function Clock.After(seconds, action)
    return start(seconds, action, true)
end

return Clock
