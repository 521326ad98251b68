--- A berth's row on the tide board: its name and depth. A click on it asks for its tide.
local BerthRowView = require("Game/UIManager/View").Extend()

function BerthRowView:OnCreate()            -- once for each row made
    self:OnClick(self.button, self.Pick)
end

function BerthRowView:Show(berth, onPick)
    self.berth, self.onPick = berth, onPick
    self:SetText(self.name, berth.name)
    self:SetText(self.depth, "harbour_depth", berth.depth)
end

function BerthRowView:Pick()
    self.onPick(self.berth)
end

return BerthRowView
