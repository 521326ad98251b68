--- A gallery of the UI toolkit. Each page's script shows how its widgets are meant to be driven.
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"
local Web = require "Game/OstrelWeb/UIOstrelWebCtrl"

local Gallery = {}

function Gallery.Open()
    Screens.Open("gallery")
end

function Gallery.Start()
    Localize.Load("gallery")
    Web.pages.Gallery = "https://example.com/gallery"
    Hud.AddButton { name = "Gallery", icon = "star", label = "gallery_button", place = "left", onClick = Gallery.Open }
end

return Gallery
