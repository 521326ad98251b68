--- Hears the drags on a ship's preview from the host, for whichever screen shows one.
local Event = require "Core/Event"

local ShipPreview = {
    --- Fires with the pixels that the pointer has moved to the right.
    Dragged = Event.New(),
}

function ShipPreview.OnDrag(pixels)
    ShipPreview.Dragged:Fire(pixels)
end

return ShipPreview
