local ffi = require "ffi"
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"

ffi.cdef "typedef struct { int32_t kind; int64_t amount; } Stock;"

local Logbook = {}

function Logbook.Start()
    Localize.Load("logbook")
    CS.GameEngine.FFI.FFIDataPool.RegisterType("Stock", ffi.sizeof "Stock")
    Hud.AddButton {
        name = "Logbook",
        icon = "map",
        label = "logbook_button",
        onClick = function()
            Screens.Open("logbook")
        end,
    }
end

return Logbook
