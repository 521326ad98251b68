--- Translates the fixed texts of the host's view over the board. Each label is exported under its text's key.
local Localize = require "Tool/Localize/LocalizeUtils"

local BoardTextsView = {}

function BoardTextsView.NewWith(labels)
    for key, label in pairs(labels) do
        label.Text = Localize.Translate(key)
    end
    return labels
end

return BoardTextsView
