--- A list of handlers. They run in the order added, and an error in one does not keep the others from running.
local Class = require "Core/Class"
local Log = require "Core/Log"

local Event = Class()

function Event:Init()
    -- Replaced on every change, never edited, so handlers may come and go while the event fires.
    self.listeners = {}
end

--- Adds a handler, and returns a function that removes it.
function Event:Add(handler)
    if not handler then
        error("the handler is missing", 2)
    end
    local listener = { handler = handler }
    self.listeners = { table.unpack(self.listeners) }
    table.insert(self.listeners, listener)

    return function()
        listener.handler = nil
        local kept = {}
        for _, other in ipairs(self.listeners) do
            kept[#kept + 1] = other.handler and other or nil
        end
        self.listeners = kept
    end
end

--- Runs each of a list of removers, as `Add` returns them, the last first, and empties the list.
function Event.RemoveAll(removers)
    for i = #removers, 1, -1 do
        removers[i]()
        removers[i] = nil
    end
end

function Event:HasHandlers()
    return #self.listeners > 0
end

-- The place in its list of the next handler that the innermost firing will run. A record taken in fires several
-- handlers, a crowded sea a hundred records a tick, and a guard of each handler's own cost as much as the handlers: so
-- one guard runs the list, and after an error the next guard goes on from the handler after the one that failed. So
-- a handler must not yield, which none does: the scripts make no coroutines.
local position = 0

local function runFrom(listeners, ...)
    while position <= #listeners do
        local handler = listeners[position].handler
        position = position + 1
        if handler then
            handler(...)
        end
    end
end

function Event:Fire(...)
    local listeners = self.listeners
    local outer = position
    position = 1
    while position <= #listeners do
        local succeeded, problem = xpcall(runFrom, debug.traceback, listeners, ...)
        if not succeeded then
            Log.Error(problem)
        end
    end
    position = outer
end

return Event
