--- The scripts' way into the game's log.
local logger = CS.Quorv.Engine.LogSystem.GetLogger("Lua")

local Log = {}

-- What is being done, for the errors logged meanwhile to say.
local doing = nil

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
    local line = join(...)
    if doing then
        line = line .. "\n(while " .. doing .. ")"
    end
    logger:Error(line)
end

--- Calls a function and logs its error instead of raising it, so that one feature cannot stop the others.
function Log.Guard(action, ...)
    local succeeded, problem = xpcall(action, debug.traceback, ...)
    if not succeeded then
        Log.Error(problem)
    end
    return succeeded
end

--- Guards a call, and has every error logged during it, by it or by what it calls, say what was being done.
function Log.During(what, action, ...)
    local outer = doing
    doing = what
    local succeeded = Log.Guard(action, ...)
    doing = outer
    return succeeded
end

-- This run's log file, and how many files and bytes of earlier runs' logs stay on the device.
local file = nil
local KeptFiles = 10
local KeptBytes = 8 * 1024 * 1024

local function openFile()
    local folder = CS.Quorv.Engine.LogDirectory("logs", ".log")
    folder:SetNoBackupFlag()
    folder:DeleteOldLogsLimitCount(KeptFiles - 1)
    folder:DeleteOldLogsLimitSize(KeptBytes)
    local path = folder:GetLogFile()
    local opened = CS.Quorv.Engine.LogFile(path)
    -- A crash must not take the lines that led to it.
    opened.AutoFlush = true
    return opened, path
end

--- Starts a log file of this run's lines in the folder "logs", after clearing out the oldest. On a full disk, or
--- without the right to write there, the game goes on without it: the player is told, and the lines still reach the
--- game's console.
function Log.OpenFile()
    if file then
        return
    end
    local succeeded, opened, path = pcall(openFile)
    if not succeeded then
        Log.Warning("The scripts keep no log file in this run:", opened)
        return
    end
    file = opened
    CS.Quorv.Engine.LogSystem.AddAppender(file)
    Log.Info("Logging to", path:match("[^/\\]+$"))
end

function Log.CloseFile()
    if not file then
        return
    end
    CS.Quorv.Engine.LogSystem.RemoveAppender(file)
    file:Close()
    file = nil
end

return Log
