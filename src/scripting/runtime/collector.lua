-- A finalizer that each cycle of the scripts' collector runs and renews, which tells the pacer where the cycle ran:
-- the script that was allocating, the first function written in Lua on the stack below it. Its argument is the
-- pacer's host function that hears it.
local ran = ...
local getinfo, setmetatable = debug.getinfo, setmetatable
local watch = {}
watch.__gc = function()
    local level, info = 2, getinfo(2, "Sl")
    while info and info.what == "C" do
        level = level + 1
        info = getinfo(level, "Sl")
    end
    ran(info and (info.short_src .. ":" .. info.currentline) or "the host's own work")
    setmetatable({}, watch)
end
setmetatable({}, watch)
