--- A cell of one of the gallery's lists. Cells are reused, so each use must set all that it shows.
local Icons = require "Tool/Icons"

local Cell = require("Game/UIManager/View").Extend()

function Cell:Show(icon, key, ...)
    self.icon.Sprite = Icons[icon]
    self:SetText(self.label, key, ...)
end

return Cell
