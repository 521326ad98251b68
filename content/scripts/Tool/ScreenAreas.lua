--- Rectangles of the screen, in pixels from its lower left corner.
local Screen = CS.Quorv.Platform.Screen

local ScreenAreas = {}

--- Whether a rectangle lies on the screen and off every one of the areas. It may pass the screen's edges by `rim`
--- pixels, none when not given.
function ScreenAreas.LiesClear(area, areas, rim)
    rim = rim or 0
    if area.XMin < -rim or area.YMin < -rim or area.XMax > Screen.Width + rim or area.YMax > Screen.Height + rim then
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
