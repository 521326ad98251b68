--- The ships that lie at the city's docks.
local Event = require "Core/Event"

local Ships = {
    --- Fires with whether they are to be seen, as the camera enters the city and leaves it.
    Toggled = Event.New(),
}

function Ships.EnterCityFunc()
    Ships.Toggled:Fire(true)
end

function Ships.LeaveCityFunc()
    Ships.Toggled:Fire(false)
end

return Ships
