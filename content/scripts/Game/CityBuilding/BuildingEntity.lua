--- The script on the root of whatever stands in the city.
local Class = require "Core/Class"
local Screens = require "Game/UIManager/UIManager"

local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager

local DRAG_BEGAN, DRAG_ENDED, DRAG_WAITING = 1, 3, 4
local WAITING_SCREEN = "city_move_blocked"

local BuildingEntity = Class()

function BuildingEntity:Init(gameObject)
    self.item = gameObject:GetComponent(CS.BuildItem)
end

--- The host calls this as a drag begins, goes on, ends, or stops where the building does not fit.
function BuildingEntity:HandleDragState(state)
    if state == DRAG_WAITING then
        -- It waits on taken ground for a further drag; the bar says why, and offers to send it home.
        Screens.Open(WAITING_SCREEN, self.item)
    elseif state == DRAG_BEGAN then
        Screens.Close(WAITING_SCREEN)
    elseif state == DRAG_ENDED then
        Screens.Close(WAITING_SCREEN)
        -- Or the watch that began with a drop on taken ground would send it back at the next tap.
        Manager.EndDetect()
    end
end

--- The host calls this. A tree that is being felled shudders when it is tapped.
function BuildingEntity:DynamicTreeItemClick()
    self.item:SetDirection(true)
end

return BuildingEntity
