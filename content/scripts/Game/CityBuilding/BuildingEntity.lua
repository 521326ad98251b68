--- The script on the root of whatever stands in the city.
local Class = require "Core/Class"

local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager

local DRAG_ENDED = 3

local BuildingEntity = Class()

function BuildingEntity:Init(gameObject)
    self.item = gameObject:GetComponent(CS.BuildItem)
end

--- The host calls this as a drag begins, goes on and ends.
function BuildingEntity:HandleDragState(state)
    if state == DRAG_ENDED then
        -- Or the watch that began with a drop on taken ground would send it back at the next tap.
        Manager.EndDetect()
    end
end

--- The host calls this. A tree that is being felled shudders when it is tapped.
function BuildingEntity:DynamicTreeItemClick()
    self.item:SetDirection(true)
end

return BuildingEntity
