--- One page of the help.
local HelpView = require("Game/UIManager/View").Extend()

function HelpView:OnOpen(id, page)
    self:SetText(self.title, ("help_%d_title"):format(id))
    self:SetText(self.words, ("help_%d_%d"):format(id, page))
end

return HelpView
