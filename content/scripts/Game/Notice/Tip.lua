--- A note on parchment beside something on the screen. Any click puts it away.
local Screens = require "Game/UIManager/UIManager"

local Tip = {}

--- Takes `area` (a rectangle in screen pixels) and `text`, and perhaps `title`, `isCentred`, `onClose`, `beside`,
--- the control that it is about, with which it goes, and `isClear`, which says whether a rectangle of the screen that
--- the note might cover hides nothing that should stay in sight, and `hiddenUnder`, how much of that it would hide.
function Tip.Show(tip)
    Screens.Open("tip", tip)
end

return Tip
