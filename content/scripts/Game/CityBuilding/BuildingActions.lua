--- What the circle menu offers for a building, a tree or a road, and how a selection ends.
local CircleMenu = require "Game/CircleMenu/CircleMenuCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Roads = require "Game/CityBuilding/CityBuildingDecorationCtrl"
local Screens = require "Game/UIManager/UIManager"
local Tip = require "Game/Notice/Tip"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Manager, RoadManager = CS.Game.Scripts.CityBuildings.CityBuildManager, CS.Game.CityRoadManager

local BuildingActions = {}

--- Sets down a building that still hovers, and drops the selection.
function BuildingActions.Deselect()
    if Manager.CityStatus == Manager.Dragging and Manager.SelectedBuildItem then
        Manager.SelectedBuildItem:DragEndReset(false)
    end
    Manager.OnClickAnything(nil)
end

local function button(name, icon, onClick)
    return { name = name, icon = icon, label = "city_" .. name:lower(), onClick = onClick }
end

--- A button that ends the selection before it acts.
local function finalButton(name, icon, action, ...)
    local arguments = table.pack(...)
    return button(name, icon, function()
        BuildingActions.Deselect()
        action(table.unpack(arguments, 1, arguments.n))
    end)
end

local function describe(row, place)
    local Vector2, onScreen = CS.System.Numerics.Vector2, CS.Game.Utility.Utils.KingdomWorldToScreenPoint(place)
    Tip.Show {
        area = CS.Quorv.Platform.Rect.FromCenter(Vector2(onScreen.X, onScreen.Y), Vector2(128, 128)),
        title = Localize.Translate(row.lc_name), text = Localize.Translate((row.lc_name:gsub("name$", "about"))),
    }
end

local function roadButtons(record)
    local buttons = { finalButton("Remove", "trash", Roads.Lift, record) }
    if #Roads.RunThrough(record) > 1 then
        table.insert(buttons, 1, button("Row", "menu", function()
            Roads.SelectRun(record)
        end))
    end
    return buttons
end

local function buildingButtons(record, row, place)
    local buttons, target = {}, { buildingId = record.buildingId }
    local isIdle = record.status == Town.AVAILABLE
    if row.type == Town.TREE then
        return { isIdle and finalButton("Fell", "wood", Town.Request, "BUILDING_REMOVE_REMAINING_TREE", target) or nil }
    end

    table.insert(buttons, finalButton("About", "info", describe, row, place))
    if isIdle and row.next_buildingid ~= 0 then
        table.insert(buttons, finalButton("Upgrade", "up", Town.Request, "BUILDING_UPGRADE", target))
    end
    if row.canremove == 1 then
        table.insert(buttons, finalButton("Remove", "trash", Town.Request, "BUILDING_DELETE", target))
    end
    return buttons
end

local function menuFor(id, place, runLength)
    local record = Town.records[id]
    local row = Town.RowOf(record)
    local menu = { title = Localize.Translate(row.lc_name), note = Localize.Translate("level", row.level) }
    if runLength > 0 then
        menu.note = Localize.Translate("city_pieces", runLength)
        menu.buttons = { button("Turn", "refresh", RoadManager.OnMultipleRotate), button("Done", "check", BuildingActions.Deselect) }
    elseif record.image then
        menu.note, menu.buttons = Localize.Translate("city_drag"), roadButtons(record)
    else
        menu.note = row.type == Town.TREE and Localize.Translate("city_tree") or menu.note
        menu.buttons = buildingButtons(record, row, place)
    end
    return menu
end

function BuildingActions.Begin()
    CircleMenu.Offer(CircleMenu.BUILDING, menuFor)
    CS.Quorv.Entities.EntityEventManager.Instance.OnClickAnythingEvent:Add(function(gesture)
        if gesture.PickedObject then
            Manager.OnClickAnything(gesture)
        else
            BuildingActions.Deselect()
        end
    end)
    -- Escape closes the ring as a tap away from it would, and, like a tap, not while the tutorial leads the way.
    Screens.EscapedWithNoWindow:Add(function()
        local guide = CS.GuideManager.Instance
        if Screens.Find("city_circle_menu") and not (guide and guide.IsGuidePhase > 0) then
            BuildingActions.Deselect()
            Manager.HideCircleMenu()
        end
    end)
end

return BuildingActions
