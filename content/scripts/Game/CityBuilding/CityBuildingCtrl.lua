--- The home city, which is on show while the camera is close.
local Event = require "Core/Event"

local City = {
    --- The camera starts in the city, and the host only reports changes.
    isShown = true,

    --- Fires with whether the city is on show.
    Toggled = Event.New(),
}

function City:EnterCity()
    self.isShown = true
    self.Toggled:Fire(true)
end

function City:LeaveCity()
    self.isShown = false
    self.Toggled:Fire(false)
end

return City
