--- A feature that hoards garbage, as a careless one in a pack might: a press makes some 300 MB of tables in one call,
--- and then, at each tick for three seconds, 20,000 objects whose finalizers make a small table each.
local Clock = require "Core/LuaUpdateManager"
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"

local Hoard = {}

local finalized = {
    __gc = function(object)
        local made = { object[1] }
    end,
}

local function hoard()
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
