--- The buttons round what is selected in the city. Features say what there is for each kind of thing.
local Event = require "Core/Event"
local Screens = require "Game/UIManager/UIManager"

local SCREEN = "city_circle_menu"

local CircleMenu = {
    BUILDING = 1,
    SHIP = 2,

    --- Fires with the id and the kind of what the buttons are shown round.
    Shown = Event.New(),
}

local offers = {}

--- `menuFor(id, place, runLength)` gives a `title`, a `note`, and `buttons` like those of the HUD.
function CircleMenu.Offer(kind, menuFor)
    offers[kind] = menuFor
end

--- The host calls these two.
function CircleMenu.ShowCircleMenu(id, kind, followed, offset, lengthX, lengthY)
    local place = followed.Position + offset
    Screens.Open(SCREEN, offers[kind](id, place, lengthX + lengthY), place, kind == CircleMenu.BUILDING and id or nil)
    CircleMenu.Shown:Fire(id, kind)
end

function CircleMenu.HideCircleMenu()
    Screens.Close(SCREEN)
end

return CircleMenu
