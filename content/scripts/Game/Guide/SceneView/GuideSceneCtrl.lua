--- What the tracks of a cut-scene call. The cut-scene's player keeps the screen "guide_scene" open meanwhile.
local Screens = require "Game/UIManager/UIManager"

local GuideScene = {}

for _, name in ipairs { "CreateBlood", "UpdateBlood", "HideBlood", "ShowBubble", "HideBubble", "SetColor", "CloseColor" } do
    GuideScene[name] = function(_, ...)
        local view = Screens.Find("guide_scene")
        if view then
            view[name](view, ...)
        end
    end
end

return GuideScene
