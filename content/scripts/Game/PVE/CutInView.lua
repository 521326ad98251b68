--- A cut-in of the battle screen: one line that says who has opened fire.
local CutInView = require("Game/UIManager/View").Extend()

function CutInView:Show(text)
    self.label.Text = text
end

return CutInView
