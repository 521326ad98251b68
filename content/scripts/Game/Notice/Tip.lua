--- A note on parchment beside something on the screen. Any click puts it away.
local Screens = require "Game/UIManager/UIManager"

local Tip = {}

--- Takes `area` (a rectangle in screen pixels) and `text`, and perhaps `title`, `isCentred`, `onClose`, and `beside`,
--- the control that it is about, with which it goes.
function Tip.Show(tip)
    Screens.Open("tip", tip)
end

return Tip
