--- The choosing of a place for a new building or a piece of road.
local City = require "Game/CityBuilding/CityBuildingCtrl"
local Event = require "Core/Event"
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Roads = require "Game/CityBuilding/CityBuildingDecorationCtrl"
local Screens = require "Game/UIManager/UIManager"
local Toast = require "Game/Notice/Toast"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Manager, Grid = CS.Game.Scripts.CityBuildings.CityBuildManager, CS.Game.CityGridManager

local SCREEN = "city_placement"

local Placement = {
    --- While one goes on: its `row`, its cell as `x` and `y`, and whether it `fits` there.
    current = nil,

    Changed = Event.New(),
}

--- The rows that can be built, in the menu's order.
function Placement.Choices()
    local rows = {}
    for _, row in pairs(CS.Config.ConfigManager.Instance:GetBuildings()) do
        rows[#rows + 1] = row.order > 0 and row or nil
    end
    table.sort(rows, function(a, b)
        return a.order < b.order
    end)
    return rows
end

function Placement.End()
    local ended = Placement.current
    if not ended then
        return
    end

    Placement.current, Manager.CityStatus = nil, Manager.Idle
    CS.Quorv.Entities.EntityEventManager.DetecteMultiDrag = false
    Hud.SetHidden(SCREEN, false)
    Screens.Close(SCREEN)
    if ended.preview then
        ended.preview:BuildingDestroy()
    end
end

function Placement.Begin(row)
    Placement.End()
    local cell = Grid.Instance:FindCanBuildGrid(row.width, row.length)
    if not cell:IsValid() then
        return Toast.Show(Localize.Translate("city_no_room"))
    end

    local placing = { row = row, x = cell.x, y = cell.y, fits = true }
    Placement.current, Manager.CityStatus = placing, Manager.Locked
    CS.Quorv.Entities.EntityEventManager.DetecteMultiDrag = true
    Hud.SetHidden(SCREEN, true)
    Screens.Open(SCREEN)
    Manager.PrepareCreateBuilding(Town.ModelOf(row, City.epoch), row.id, cell, function(root)
        placing.preview = root:GetComponent(CS.PrepareBuildingItem)
        if Placement.current ~= placing then
            placing.preview:BuildingDestroy()
        end
    end)
end

function Placement.Confirm()
    local placing = Placement.current
    if CS.Game.CityRoadManager.Instance:IsRoad(placing.row.type) then
        Roads.Lay(placing.row, placing.x, placing.y, Placement.End)
    else
        Town.Request("BUILDING_CREATE", { buildingTypeId = placing.row.id, mapX = placing.x, mapY = placing.y }, Placement.End)
    end
end

--- The host calls this whenever the preview is dragged to another cell.
function Placement:UpdateCoordinate(x, y, fits)
    self.current.x, self.current.y, self.current.fits = x, y, fits
    self.Changed:Fire()
end

City.Toggled:Add(Placement.End)
Town.Replaced:Add(Placement.End)

return Placement
