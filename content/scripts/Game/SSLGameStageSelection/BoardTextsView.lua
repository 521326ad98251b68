--- Translates the fixed texts of the host's view over the board. Each label is exported under its text's key.
local Localize = require "Tool/Localize/LocalizeUtils"

local BoardTextsView = {}

-- The labels of the view that stands now: the host makes one view for each time the mini-game opens.
local current

function BoardTextsView.NewWith(labels)
    for key, label in pairs(labels) do
        label.Text = Localize.Translate(key)
    end
    current = labels
    return labels
end

--- Has the advice panel, which the guide shows, say the text of this key.
function BoardTextsView.Advise(key)
    if current then
        current.mini_game_lesson.Text = Localize.Translate(key)
    end
end

return BoardTextsView
