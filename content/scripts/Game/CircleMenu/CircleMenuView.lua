local Hud = require "Game/MainHud/MainHudCtrl"
local ScreenAreas = require "Tool/ScreenAreas"

local Platform, Vector2, Vector3 = CS.Quorv.Platform, CS.System.Numerics.Vector2, CS.System.Numerics.Vector3
local Town, Utils = CS.Game.Scripts.CityBuildings.CityBuildManager, CS.Game.Utility.Utils

local OPENING_SECONDS, OPENING_SCALE = 0.18, 0.6

-- The buttons hang under what is selected, or over it where under would put one on the HUD or past the window's edge,
-- or under its plate where the plate stands under it. Where none lies clear, as by the columns of HUD buttons down the
-- sides, or leaves the plate a good place by its building, they move across a step at a time.
local RAISED_BUTTONS, NUDGE_STEP, NUDGE_STEPS = 88, 16, 10
-- The plate stands beside what is selected, just off its picture, so that it reads as its own: in the middle of a side
-- first, over it, under it, to its left or right; then slid along a side by these shares of its half, then off a
-- corner; then a step further off. In pixels of the interface.
local PLATE_GAP, PLATE_STEP, NEAR_RINGS, PLATE_RINGS = 6, 24, 2, 4
local PLATE_SLIDES = { 0, -0.25, 0.25, -0.5, 0.5, -0.75, 0.75, -1, 1 }
-- The shares of another building's picture that a plate may cover: grazing it, and leaving enough of it that it is still
-- made out. Over the middle of its own building's side, a plate over a little of another reads as its own; off a
-- corner or a step further away, it reads as its own only where it hides nothing, and far off it reads as nobody's.
local GRAZING, MADE_OUT = 0.15, 1 / 3
-- The plate's room round its words, and the least and most that it spans, in pixels of the interface: the most is the
-- template's, for a long name to be written smaller there.
local PLATE_PADDING, PLATE_WIDTHS = 32, { 104, 176 }
-- The standing of a place for which the buttons are moved no further: over the middle of a side of its building, and
-- leaving the others made out.
local WELL_PLACED = 2
-- A plate whose middle, where its name is written, lies on another building, or this near one in pixels of the
-- interface, reads as that one's, however little of it the plate hides.
local NAME_MARGIN = 4

local CircleMenuView = require("Game/UIManager/View").Extend()

--- Where a part of the ring would stand on the screen: in pixels from the lower left, round a point of the ring that
--- lies that far from its middle, in the interface's pixels.
local function areaAt(ring, offset, size)
    return Platform.Rect.FromCenter(ring.middle + offset * ring.scale, size * ring.scale)
end

--- Where the buttons would stand, hanging as the layout hangs them with that height and bend, moved across by a nudge.
local function buttonAreas(ring, layout, count, distance, bend, nudge)
    local size = layout._menuBtn:GetComponent(Platform.RectTransform).Size
    local root, areas = layout._root.LocalPosition, {}
    local places = Utils.ArrangePosition(layout._menuBtn.Transform.LocalPosition, count, layout._xGap, bend)
    for i = 0, places.Count - 1 do
        local at = places[i]
        areas[#areas + 1] = areaAt(ring, Vector2(root.X + at.X + nudge, root.Y + at.Y + distance), size)
    end
    return areas
end

local function allClear(areas, hud)
    for _, area in ipairs(areas) do
        if not ScreenAreas.LiesClear(area, hud) then
            return false
        end
    end
    return true
end

--- The ways to hang the buttons that lie whole on the screen and off the HUD, in the order in which they are preferred:
--- under what is selected, over it, or under its plate where the plate stands under it; then each moved across, the
--- least way first. Each gives the buttons' areas, the height and bend that the layout hangs them with, and the nudge.
local function buttonHangings(ring, layout, count, hud, picture, plateSize)
    local under = buttonAreas(ring, layout, count, layout._distance, layout._yGap, 0)
    local top = -math.huge
    for _, area in ipairs(under) do
        top = math.max(top, area.YMax)
    end
    -- Under the plate: their tops a gap below the bottom of a plate just under the picture.
    local drop = math.max(0, top - picture.YMin + (2 * PLATE_GAP + plateSize.Y) * ring.scale) / ring.scale
    local sides = {
        { layout._distance, layout._yGap },
        { RAISED_BUTTONS, -layout._yGap },
        { layout._distance - drop, layout._yGap },
    }
    local hangings = {}
    for step = 0, NUDGE_STEPS do
        for _, way in ipairs(step == 0 and { 1 } or { 1, -1 }) do
            local nudge = way * step * NUDGE_STEP
            for _, side in ipairs(sides) do
                local areas = buttonAreas(ring, layout, count, side[1], side[2], nudge)
                if allClear(areas, hud) then
                    hangings[#hangings + 1] = { areas = areas, distance = side[1], bend = side[2], nudge = nudge }
                end
            end
        end
    end
    if #hangings == 0 then
        hangings[1] = { areas = under, distance = layout._distance, bend = layout._yGap, nudge = 0 }
    end
    return hangings
end

--- Where a plate over or under the picture, at that height, would stand slid along just clear of each area in the way:
--- such as the minimap, over a building by the window's corner. Only those that still stand near the picture.
local function slidClear(picture, half, off, height, inTheWay, reach, places)
    local plate = Platform.Rect.FromCenter(Vector2(picture.Center.X, height), half * 2)
    for _, area in ipairs(inTheWay) do
        if area:Overlaps(plate) then
            for _, x in ipairs({ area.XMin - half.X - 1, area.XMax + half.X + 1 }) do
                local across = math.max(picture.XMin - (x + half.X), x - half.X - picture.XMax, 0)
                if across * across + off * off <= reach * reach then
                    places[#places + 1] = { at = Vector2(x, height) }
                end
            end
        end
    end
end

--- The places for the plate's middle at one distance off the picture, in the order in which they are tried: over it,
--- under it, to its left and right, each in the middle of that side, then each slid along it, then at its corners, and
--- last over and under it slid just clear of what is in the way.
local function placesBeside(picture, half, off, inTheWay, reach)
    local x, y, places = picture.Center.X, picture.Center.Y, {}
    local over, under = picture.YMax + off + half.Y, picture.YMin - off - half.Y
    local left, right = picture.XMin - off - half.X, picture.XMax + off + half.X
    for _, slide in ipairs(PLATE_SLIDES) do
        local centred = slide == 0
        places[#places + 1] = { at = Vector2(x + slide * half.X, over), centred = centred }
        places[#places + 1] = { at = Vector2(x + slide * half.X, under), centred = centred }
        places[#places + 1] = { at = Vector2(left, y + slide * half.Y), centred = centred }
        places[#places + 1] = { at = Vector2(right, y + slide * half.Y), centred = centred }
    end
    for _, side in ipairs({ left, right }) do
        places[#places + 1] = { at = Vector2(side, over) }
        places[#places + 1] = { at = Vector2(side, under) }
    end
    slidClear(picture, half, off, over, inTheWay, reach, places)
    slidClear(picture, half, off, under, inTheWay, reach, places)
    return places
end

--- The places beside the picture, ring by ring outwards, each with the ring it lies in: 1 is just off the picture.
local function platePlaces(ring, picture, size, inTheWay)
    local half, places = size * (ring.scale / 2), {}
    local reach = NEAR_RINGS * PLATE_STEP * ring.scale
    for i = 1, PLATE_RINGS do
        local off = (PLATE_GAP + (i - 1) * PLATE_STEP) * ring.scale
        for _, place in ipairs(placesBeside(picture, half, off, inTheWay, reach)) do
            place.ring = i
            places[#places + 1] = place
        end
    end
    return places
end

--- How well a place reads as the plate of its own building, the best first: by whether its name, in its middle, lies
--- off the other buildings, by where it stands, and by how much it hides of another building, as a share of that one's
--- picture.
local function standing(place, hidden, nameOnAnother)
    local isBeside, isNear = place.ring == 1, place.ring <= NEAR_RINGS
    local isCentred = isBeside and place.centred
    local rank
    if isCentred and hidden <= GRAZING then
        rank = 1
    elseif isCentred and hidden <= MADE_OUT then
        rank = 2
    elseif isBeside and hidden <= GRAZING then
        rank = 3
    elseif isBeside and hidden <= MADE_OUT then
        rank = 4
    elseif isNear and hidden <= GRAZING then
        rank = 5
    elseif isNear and hidden <= MADE_OUT then
        rank = 6
    elseif hidden <= GRAZING then
        rank = 7
    else
        rank = isNear and 8 or 9
    end
    -- A name written over another building names that one: any place whose name lies clear comes first.
    return nameOnAnother and rank + 9 or rank
end

--- The places for the plate that lie on the screen and off the HUD, the one that reads best as its own building's
--- first: of the same standing, the one that hides least where it hides more than it grazes, else the one tried first.
local function platesByStanding(ring, town, picture, plateSize, id, hud)
    local size, margin = plateSize * ring.scale, NAME_MARGIN * ring.scale
    local plates = {}
    for i, place in ipairs(platePlaces(ring, picture, plateSize, hud)) do
        local area = Platform.Rect.FromCenter(place.at, size)
        if ScreenAreas.LiesClear(area, hud) then
            local hidden = town:ShareOfAnotherHidden(area, id)
            local nameOnAnother = town:DistanceToAnother(place.at, id) < margin
            plates[#plates + 1] = {
                at = place.at,
                area = { area.XMin, area.YMin, area.XMax, area.YMax },
                rank = standing(place, hidden, nameOnAnother),
                weight = hidden <= GRAZING and 0 or hidden,
                order = i,
            }
        end
    end
    table.sort(plates, function(one, other)
        if one.rank ~= other.rank then
            return one.rank < other.rank
        elseif one.weight ~= other.weight then
            return one.weight < other.weight
        end
        return one.order < other.order
    end)
    return plates
end

local function overlapsAny(area, others)
    for _, other in ipairs(others) do
        if area[1] < other.XMax and other.XMin < area[3] and area[2] < other.YMax and other.YMin < area[4] then
            return true
        end
    end
    return false
end

--- Hangs the buttons and lays the plate together, off each other: the buttons the most preferred way that leaves the
--- plate a place that reads well as its building's, else the way that leaves it the best place. Gives the buttons'
--- nudge, and sets the layout to hang them so. Where no place for the plate lies clear, it keeps the first one tried.
local function layRing(ring, parts, id, count, hud)
    local plate = parts.plate
    -- Of what is no building, such as a ship at its berth, the plate keeps the place that the template gives it.
    local reach = plate.AnchoredPosition.Y - plate.Size.Y / 2 - PLATE_GAP
    local town = Town.PicturesNow()
    local picture = town:PictureOf(id) or Platform.Rect.FromCenter(ring.middle, Vector2(0, 2 * reach) * ring.scale)
    local hangings = buttonHangings(ring, parts.layout, count, hud, picture, plate.Size)
    local plates = platesByStanding(ring, town, picture, plate.Size, id, hud)

    local hanging, best = hangings[1], nil
    for _, candidate in ipairs(hangings) do
        for _, place in ipairs(plates) do
            if best and place.rank >= best.rank then
                break
            elseif not overlapsAny(place.area, candidate.areas) then
                hanging, best = candidate, place
                break
            end
        end
        if best and best.rank <= WELL_PLACED then
            break
        end
    end

    parts.layout._distance, parts.layout._yGap = hanging.distance, hanging.bend
    local at = best and best.at or platePlaces(ring, picture, plate.Size, hud)[1].at
    plate.AnchoredPosition = (at - ring.middle) * (1 / ring.scale)
    return hanging.nudge
end

local function showButtons(ring, buttons, nudge)
    local layout, detection = ring:GetComponent("CircleMenuLayout"), ring:GetComponent(CS.CircleMenuRaycastDetection)
    layout._menuCount = #buttons
    layout:LayoutMenus()
    layout._root.LocalPosition = layout._root.LocalPosition + Vector3(nudge, 0, 0)
    for i, copy in pairs(layout._btnList) do
        copy.Name = buttons[i + 1].name
        copy:SetActive(true)
        copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance:Show(buttons[i + 1])
        for _, part in pairs(copy:GetComponentsInChildren(Platform.Transform)) do
            detection:AddDetectionObject(part.GameObject)
        end
    end

    layout._root.LocalScale = Vector3.One * OPENING_SCALE
    layout._root:TweenScale(Vector3.One, OPENING_SECONDS):WithEase("OutBack")
end

--- Hangs the buttons where they lie whole on the screen and off the HUD, and the plate by what is selected, off the
--- buttons and the HUD, and clear of the other buildings: each as it will stand once the ring has opened.
local function keepClear(parts, place, id, count)
    local onScreen = Utils.KingdomWorldToScreenPoint(place)
    local scale = Platform.Screen.Height / parts.view.transform.Size.Y
    local ring = { middle = Vector2(onScreen.X, onScreen.Y), scale = scale }
    return layRing(ring, parts, id, count, Hud.Areas())
end

--- Writes the building's name and note on the plate, and makes it as wide as they need, and no wider than the template
--- makes it, where a long name is written smaller: in a close-built town a narrow plate finds room beside its building.
local function fitPlate(plate, title, note)
    local titleLabel = plate:Find("Title"):GetComponent(Platform.TextLabel)
    local noteLabel = plate:Find("Note"):GetComponent(Platform.TextLabel)
    titleLabel.Text, noteLabel.Text = title, note
    local size = plate.Size
    local width = math.max(titleLabel.PreferredWidth, noteLabel.PreferredWidth) + PLATE_PADDING
    plate.Size = Vector2(math.min(math.max(width, PLATE_WIDTHS[1]), PLATE_WIDTHS[2]), size.Y)
end

-- A ring has its full size at the zoom that it is made at, so each opening gets a new one.
function CircleMenuView:OnOpen(menu, place, id)
    local ring = Platform.EngineObject.Instantiate(self.ringTemplate, self.transform)
    self:Defer(function()
        ring:SetActive(false)
        Platform.EngineObject.Destroy(ring)
    end)

    ring.Name = "Ring"
    local plate = ring.Transform:Find("Plate")
    fitPlate(plate, menu.title, menu.note)
    ring:GetComponent("CircleMenuView"):SetFollowPosition(place, true)
    local nudge = keepClear({
        view = self, layout = ring:GetComponent("CircleMenuLayout"), plate = plate,
    }, place, id or 0, #menu.buttons)
    showButtons(ring, menu.buttons, nudge)
end

return CircleMenuView
