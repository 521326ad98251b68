--- The way between the city and the chart.
local Hud = require "Game/MainHud/MainHudCtrl"

local EnterOrLeaveCity = {
    --- The name of the HUD button that leads from the one to the other.
    BUTTON = "EnterOrLeaveCity",
}

--- The host calls this with false while the camera is held on another player's island.
function EnterOrLeaveCity.ToggleShowStatusByEnterOtherLand(isShown)
    Hud.ChangeButton(EnterOrLeaveCity.BUTTON, { isHidden = not isShown })
end

return EnterOrLeaveCity
