--- Hears the drags on a ship's preview from the host, for whichever screen shows one.
local Event = require "Core/Event"

local ShipPreview = {
    --- Fires with the pixels that the pointer has moved to the right.
    Dragged = Event.New(),
}

-- The host gives the movement since its last report with each of the three, so they all count.
function ShipPreview.OnBeginDrag(pixels)
    ShipPreview.Dragged:Fire(pixels)
end

function ShipPreview.OnDrag(pixels)
    ShipPreview.Dragged:Fire(pixels)
end

function ShipPreview.OnEndDrag(pixels)
    ShipPreview.Dragged:Fire(pixels)
end

return ShipPreview
