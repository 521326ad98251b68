--- The host's way to start the tutorial and to skip a step of it.
local Event = require "Core/Event"

local Guide = {
    --- Fires near the end of start-up, when the progress flags are known.
    Launched = Event.New(),

    --- Fires when the running step is to be left out.
    JumpedOver = Event.New(),
}

function Guide.LaunchGuide()
    Guide.Launched:Fire()
end

--- The host calls this when a step has run out of time, or the player keeps clicking its mask.
function Guide.JumpOver()
    CS.GuideManager.Instance:OverGuide()
    Guide.JumpedOver:Fire()
end

return Guide
