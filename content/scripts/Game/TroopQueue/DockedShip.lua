--- The script on a ship at its berth.
local BuildingActions = require "Game/CityBuilding/BuildingActions"
local Class = require "Core/Class"

local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager

local DockedShip = Class()

function DockedShip:Init(gameObject)
    self.ship = gameObject:GetComponent(CS.ShipInCityEntity)
end

function DockedShip:OnClick()
    if Manager.CityStatus ~= Manager.Locked then
        BuildingActions.Deselect()
        Manager.SelectedShipInCityEntity = self.ship
        self.ship:OpenCircleMenuImpl()
    end
end

return DockedShip
