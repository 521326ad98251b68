--- The buttons round what is selected in the city. Features say what there is for each kind of thing.
local Screens = require "Game/UIManager/UIManager"

local SCREEN = "city_circle_menu"

local CircleMenu = { BUILDING = 1, SHIP = 2 }

local offers = {}

--- `menuFor(id, place, runLength)` gives a `title`, a `note`, and `buttons` like those of the HUD.
function CircleMenu.Offer(kind, menuFor)
    offers[kind] = menuFor
end

--- The host calls these two.
function CircleMenu.ShowCircleMenu(id, kind, followed, offset, lengthX, lengthY)
    local place = followed.Position + offset
    Screens.Open(SCREEN, offers[kind](id, place, lengthX + lengthY), place)
end

function CircleMenu.HideCircleMenu()
    Screens.Close(SCREEN)
end

return CircleMenu
