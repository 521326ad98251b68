--- A note on parchment beside something on the screen. Any click puts it away.
local Screens = require "Game/UIManager/UIManager"

local Tip = {}

--- Takes `area` (a rectangle in screen pixels) and `text`, and perhaps `title`, `isCentred` and `onClose`.
function Tip.Show(tip)
    Screens.Open("tip", tip)
end

return Tip
