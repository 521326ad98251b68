local Hud = require "Game/MainHud/MainHudCtrl"
local ScreenAreas = require "Tool/ScreenAreas"

local Platform, Vector2, Vector3 = CS.Quorv.Platform, CS.System.Numerics.Vector2, CS.System.Numerics.Vector3
local Town, Utils = CS.Game.Scripts.CityBuildings.CityBuildManager, CS.Game.Utility.Utils

local OPENING_SECONDS, OPENING_SCALE = 0.18, 0.6

-- The buttons hang under what is selected, or over it where under would put one on the HUD or past the window's edge.
-- Where neither lies clear, as by the columns of HUD buttons down the sides, they move across a step at a time.
local RAISED_BUTTONS, NUDGE_STEP, NUDGE_STEPS = 88, 16, 10
-- The plate stands just over what is selected, and over the buttons that hang above it, so that it reads as its own.
-- Where that would hide another building or lie on the HUD, it goes a step or two further up, then under, then to
-- either side, and last onto the top of its own building: in pixels of the interface.
local PLATE_GAP, PLATE_STEP, PLATE_STEPS = 6, 24, 3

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

--- The places for the plate's middle, in the order in which they are tried: over what is selected and the buttons
--- above it, further up, under it and the buttons below it, further down, and to either side.
local function platePlaces(ring, picture, buttons, size)
    local top, bottom = picture.YMax, picture.YMin
    for _, area in ipairs(buttons) do
        if area.YMin >= ring.middle.Y then
            top = math.max(top, area.YMax)
        else
            bottom = math.min(bottom, area.YMin)
        end
    end

    local half, gap, step = size * (ring.scale / 2), PLATE_GAP * ring.scale, PLATE_STEP * ring.scale
    local x, places = picture.Center.X, {}
    for i = 0, PLATE_STEPS do
        places[#places + 1] = Vector2(x, top + gap + half.Y + i * step)
    end
    for i = 0, PLATE_STEPS do
        places[#places + 1] = Vector2(x, bottom - gap - half.Y - i * step)
    end
    places[#places + 1] = Vector2(picture.XMin - gap - half.X, picture.Center.Y)
    places[#places + 1] = Vector2(picture.XMax + gap + half.X, picture.Center.Y)
    -- On its own building it still reads as its own.
    places[#places + 1] = Vector2(x, picture.YMax - gap - half.Y)
    places[#places + 1] = picture.Center
    return places
end

--- The first place for the plate that lies on the screen, off the HUD and the buttons, and hides no other building;
--- without one, the first that is at least on the screen and off the HUD, and else the first of all.
local function placePlate(ring, plate, id, buttons, hud)
    -- Of what is no building, such as a ship at its berth, the plate keeps the place that the template gives it.
    local reach = plate.AnchoredPosition.Y - plate.Size.Y / 2 - PLATE_GAP
    local picture = Town.PictureOf(id) or Platform.Rect.FromCenter(ring.middle, Vector2(0, 2 * reach) * ring.scale)
    local places = platePlaces(ring, picture, buttons, plate.Size)
    local inTheWay = { table.unpack(hud) }
    for _, area in ipairs(buttons) do
        inTheWay[#inTheWay + 1] = area
    end

    local chosen, fallback = nil, nil
    for _, place in ipairs(places) do
        local area = Platform.Rect.FromCenter(place, plate.Size * ring.scale)
        if ScreenAreas.LiesClear(area, inTheWay) then
            if not Town.HidesABuildingBesides(area, id) then
                chosen = place
                break
            end
            fallback = fallback or place
        end
    end

    local place = chosen or fallback or places[1]
    plate.AnchoredPosition = (place - ring.middle) * (1 / ring.scale)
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
