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

function Event:Fire(...)
    for _, listener in ipairs(self.listeners) do
        if listener.handler then
            Log.Guard(listener.handler, ...)
        end
    end
end

return Event
