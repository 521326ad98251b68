--- A line of news that shows for a moment. Failed requests are reported with one.
local Localize = require "Tool/Localize/LocalizeUtils"
local Network = require "Core/Network"
local Screens = require "Game/UIManager/UIManager"

local Toast = {}

--- Shows a ready text, in place of any that is showing, for a moment or for as many seconds as are given.
function Toast.Show(text, seconds)
    Screens.Open("toast", text, seconds)
end

function Toast.Start()
    Network.Failed:Add(function(code)
        Toast.Show(Localize.Translate(code == Network.NOT_SENT and "request_not_sent" or "request_refused", code))
    end)
end

return Toast
