local TreasureMapView = require("Game/UIManager/View").Extend()

function TreasureMapView:OnOpen()
    self:SetText(self.title, "city_bottle_title")
    self:SetText(self.letter, "city_bottle_letter")
end

return TreasureMapView
