-- Stands in for the scripts' collectgarbage, asking the pacer first; its argument is the pacer's host function.
-- Options that would stop the collection, give it back to Lua's own, change its mode or its steps are the pacer's,
-- which also hears of each whole collection that they ask for; the rest go to Lua's own.
local pacer = ...
local native = collectgarbage
local getinfo, setmetatable = debug.getinfo, setmetatable
local asked = {
    collect = true, stop = true, restart = true, generational = true, incremental = true, setstepmul = true,
    setpause = true, step = true, isrunning = true,
}

local function after(option, ...)
    pacer(option, true)
    return ...
end

function collectgarbage(option, ...)
    if not asked[option or "collect"] then
        return native(option, ...)
    end
    option = option or "collect"
    local handled, answer = pacer(option, false, ...)
    if handled then
        return answer
    end
    return after(option, native(option, ...))
end

-- A finalizer that each cycle runs and renews, which tells the pacer where the cycle ran: the script that was
-- allocating, the first function written in Lua on the stack below it.
local watch = {}
watch.__gc = function()
    local level, info = 2, getinfo(2, "Sl")
    while info and info.what == "C" do
        level = level + 1
        info = getinfo(level, "Sl")
    end
    pacer("cycle", info and (info.short_src .. ":" .. info.currentline) or "the host's own work")
    setmetatable({}, watch)
end
setmetatable({}, watch)
