--- The scripts' way into the game's log.
local logger = CS.Quorv.Engine.LogSystem.GetLogger("Lua")

local Log = {}

local function join(...)
    local parts = table.pack(...)
    for i = 1, parts.n do
        parts[i] = tostring(parts[i])
    end
    return table.concat(parts, " ")
end

function Log.Info(...)
    logger:Info(join(...))
end

function Log.Warning(...)
    logger:Warning(join(...))
end

function Log.Error(...)
    logger:Error(join(...))
end

--- Calls a function and logs its error instead of raising it, so that one feature cannot stop the others.
function Log.Guard(action, ...)
    local succeeded, problem = xpcall(action, debug.traceback, ...)
    if not succeeded then
        Log.Error(problem)
    end
    return succeeded
end

return Log
