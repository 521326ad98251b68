local Hud = require "Game/MainHud/MainHudCtrl"
local ScreenAreas = require "Tool/ScreenAreas"

local Platform, Vector2, Vector3 = CS.Quorv.Platform, CS.System.Numerics.Vector2, CS.System.Numerics.Vector3
local Town, Utils = CS.Game.Scripts.CityBuildings.CityBuildManager, CS.Game.Utility.Utils

local OPENING_SECONDS, OPENING_SCALE = 0.18, 0.6

-- The buttons hang under what is selected, or over it where under would put one on the HUD or past the window's edge.
-- Where neither lies clear, as by the columns of HUD buttons down the sides, they move across a step at a time.
local RAISED_BUTTONS, NUDGE_STEP, NUDGE_STEPS = 88, 16, 10
-- The plate stands beside what is selected, just off its picture, so that it reads as its own: in the middle of a side
-- first, over it, under it, to its left or right; then slid along a side by these shares of its half, then off a
-- corner; then a step further off. In pixels of the interface.
local PLATE_GAP, PLATE_STEP, NEAR_RINGS, PLATE_RINGS = 6, 24, 2, 4
local PLATE_SLIDES = { 0, -0.5, 0.5, -1, 1 }
-- The shares of another building's picture that a plate may cover: grazing it, and leaving enough of it that it is still
-- made out. Over the middle of its own building's side, a plate over a little of another reads as its own; off a
-- corner or a step further away, it reads as its own only where it hides nothing, and far off it reads as nobody's.
local GRAZING, MADE_OUT = 0.15, 1 / 3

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

--- Under what is selected, else over it, where every button lies whole on the screen and off the HUD: if need be moved
--- across, the least way that does it. Gives the buttons' areas and the nudge, and sets the layout to hang them so.
local function hangButtons(ring, layout, count, hud)
    local sides = { { layout._distance, layout._yGap }, { RAISED_BUTTONS, -layout._yGap } }
    for step = 0, NUDGE_STEPS do
        for _, way in ipairs(step == 0 and { 1 } or { 1, -1 }) do
            local nudge = way * step * NUDGE_STEP
            for _, side in ipairs(sides) do
                local areas = buttonAreas(ring, layout, count, side[1], side[2], nudge)
                if allClear(areas, hud) then
                    layout._distance, layout._yGap = side[1], side[2]
                    return areas, nudge
                end
            end
        end
    end
    return buttonAreas(ring, layout, count, layout._distance, layout._yGap, 0), 0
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

--- How well a place reads as the plate of its own building, the best first: by where it stands, and how much it hides of
--- another building, as a share of that one's picture.
local function standing(place, hidden)
    local isNear, isBeside = place.ring <= NEAR_RINGS, place.ring == 1 and place.centred
    if isBeside and hidden <= GRAZING then
        return 1
    elseif isBeside and hidden <= MADE_OUT then
        return 2
    elseif isNear and hidden <= GRAZING then
        return 3
    elseif isNear and hidden <= MADE_OUT then
        return 4
    elseif hidden <= GRAZING then
        return 5
    end
    return isNear and 6 or 7
end

--- The place for the plate of those that lie on the screen and off the HUD and the buttons that reads best as its own
--- building's: of the same standing, the one that hides least where it hides more than it grazes, else the first. With
--- no such place, the first of all.
local function placePlate(ring, plate, id, buttons, hud)
    -- Of what is no building, such as a ship at its berth, the plate keeps the place that the template gives it.
    local reach = plate.AnchoredPosition.Y - plate.Size.Y / 2 - PLATE_GAP
    local town = Town.PicturesNow()
    local picture = town:PictureOf(id) or Platform.Rect.FromCenter(ring.middle, Vector2(0, 2 * reach) * ring.scale)
    local inTheWay = { table.unpack(hud) }
    for _, area in ipairs(buttons) do
        inTheWay[#inTheWay + 1] = area
    end
    local places = platePlaces(ring, picture, plate.Size, inTheWay)

    local best, bestStanding, bestHidden = places[1], math.huge, math.huge
    for _, place in ipairs(places) do
        local area = Platform.Rect.FromCenter(place.at, plate.Size * ring.scale)
        if ScreenAreas.LiesClear(area, inTheWay) then
            local hidden = town:ShareOfAnotherHidden(area, id)
            local rank, weight = standing(place, hidden), hidden <= GRAZING and 0 or hidden
            if rank < bestStanding or (rank == bestStanding and weight < bestHidden) then
                best, bestStanding, bestHidden = place, rank, weight
            end
            if bestStanding == 1 then
                break
            end
        end
    end

    plate.AnchoredPosition = (best.at - ring.middle) * (1 / ring.scale)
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
    local hud = Hud.Areas()
    local buttons, nudge = hangButtons(ring, parts.layout, count, hud)
    placePlate(ring, parts.plate, id, buttons, hud)
    return nudge
end

-- A ring has its full size at the zoom that it is made at, so each opening gets a new one.
function CircleMenuView:OnOpen(menu, place, id)
    local ring = Platform.EngineObject.Instantiate(self.ringTemplate, self.transform)
    self:Defer(function()
        ring:SetActive(false)
        Platform.EngineObject.Destroy(ring)
    end)

    ring.Name = "Ring"
    ring.Transform:Find("Plate/Title"):GetComponent(Platform.TextLabel).Text = menu.title
    ring.Transform:Find("Plate/Note"):GetComponent(Platform.TextLabel).Text = menu.note
    ring:GetComponent("CircleMenuView"):SetFollowPosition(place, true)
    local nudge = keepClear({
        view = self, layout = ring:GetComponent("CircleMenuLayout"), plate = ring.Transform:Find("Plate"),
    }, place, id or 0, #menu.buttons)
    showButtons(ring, menu.buttons, nudge)
end

return CircleMenuView
