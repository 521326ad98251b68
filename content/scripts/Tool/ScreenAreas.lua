--- Rectangles of the screen, in pixels from its lower left corner.
local Screen = CS.Quorv.Platform.Screen

local ScreenAreas = {}

--- Whether a rectangle lies whole on the screen and off every one of the areas.
function ScreenAreas.LiesClear(area, areas)
    if area.XMin < 0 or area.YMin < 0 or area.XMax > Screen.Width or area.YMax > Screen.Height then
        return false
    end
    for _, other in ipairs(areas) do
        if area:Overlaps(other) then
            return false
        end
    end
    return true
end

return ScreenAreas
