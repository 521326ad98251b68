local Placement = require "Game/CityBuilding/CreateBuilding/CreateBuildingModel"

local PlacementView = require("Game/UIManager/View").Extend()

function PlacementView:OnCreate()
    self:OnClick(self.confirm, Placement.Confirm)
end

--- The cancel: nothing is built.
function PlacementView:Leave()
    Placement.End()
end

function PlacementView:OnOpen()
    self:SetText(self.confirmLabel, "city_build")
    self:SetText(self.cancelLabel, "city_cancel")
    self:Listen(Placement.Changed, self.Refresh)
    self:Refresh()
end

function PlacementView:Refresh()
    self.confirm.Interactable = Placement.current.fits
    self:SetText(self.hint, Placement.current.fits and "city_place_hint" or "city_place_taken")
end

return PlacementView
