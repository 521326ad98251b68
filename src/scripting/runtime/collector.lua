-- Stands in for the scripts' collectgarbage, asking the pacer first; its argument is the pacer's host function.
-- Options that would stop the collection for good, give it back to the automatic collector or change its steps are
-- the pacer's; the rest go to Lua's own.
local pacer = ...
local native = collectgarbage
local asked = {
    collect = true, stop = true, restart = true, generational = true, incremental = true, setstepmul = true,
    step = true,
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
