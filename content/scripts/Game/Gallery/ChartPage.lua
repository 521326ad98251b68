--- Numbered seas on a spiral.
local SEAS = 90

local ChartPage = require("Game/Gallery/Page").Extend()

function ChartPage:Start()
    self.seas.UpdateElement = function(number, object)
        self:SetText(object:GetComponent("UIWorldMapItem").worldIdLabel, "gallery_sea", number)
    end
    self.seas:SetCellCount(SEAS)
    self.seas:SetFocus(1)
    self:OnClick(self.farthest, function() self.seas:SetFocus(SEAS) end)
end

return ChartPage
