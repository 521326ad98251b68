--- The bar under a moved building that waits where it does not fit: it says why, and sends it back home.
local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager

local MoveBlockedView = require("Game/UIManager/View").Extend()

function MoveBlockedView:OnOpen(item)
    self.item = item
    self:SetText(self.hint, "city_move_taken")
    self:SetText(self.cancelLabel, "city_cancel")
end

--- The cancel: the building goes back where it stood.
function MoveBlockedView:Leave()
    local item = self.item
    self:Close()
    Manager.EndDetect()
    -- The tap on the button may have given the move up already, through the watch on taken ground.
    if item:IsAlive() and Manager.CityStatus == Manager.Dragging then
        item:DragEndReset(false)
    end
end

return MoveBlockedView
