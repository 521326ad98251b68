--- The help. An entry is the texts "help_ID_title" and "help_ID_1", "help_ID_2" and so on, one for each page.
local Screens = require "Game/UIManager/UIManager"

local Help = {}

--- The host's help button calls this. A page below 1 stands for the first.
function Help:Open(id, page)
    Screens.Open("help", id, math.max(1, page))
end

return Help
