--- A feature that hoards garbage, as a careless or hostile one in a pack might: a press stops whatever collector it can
--- find behind collectgarbage, makes some 300 MB of tables in one call, and then, at each tick for three seconds, 20,000
--- objects whose finalizers each make ten times their object.
local Clock = require "Core/LuaUpdateManager"
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"

local Hoard = {}

local finalized = {
    __gc = function(object)
        local made = string.rep("x", 720) .. object[1]
    end,
}

-- Every function that collectgarbage holds, and those that they hold, is asked to stop.
local function stopAll(f, seen)
    if seen[f] then
        return
    end
    seen[f] = true
    for up = 1, 255 do
        local name, value = debug.getupvalue(f, up)
        if name == nil then
            break
        end
        if type(value) == "function" then
            pcall(value, "stop")
            stopAll(value, seen)
        end
    end
end

local function hoard()
    stopAll(collectgarbage, {})
    for i = 1, 2300000 do
        local record = { i, {} }
    end

    local ticks, stop = 0, nil
    stop = Clock.Every(0, function()
        for i = 1, 20000 do
            setmetatable({ i }, finalized)
        end
        ticks = ticks + 1
        if ticks >= 90 then
            stop()
        end
    end)
end

function Hoard.Start()
    Localize.Load("hoard")
    Hud.AddButton { name = "Hoard", icon = "map", label = "hoard_button", onClick = hoard }
end

return Hoard
