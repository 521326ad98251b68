--- The city's roads. The host binds its three callbacks at start-up, and reads a number from each.
local pb = require "pb"
local City = require "Game/CityBuilding/CityBuildingCtrl"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Manager, RoadManager = CS.Game.Scripts.CityBuildings.CityBuildManager, CS.Game.CityRoadManager
local Vector2Int = CS.Quorv.Platform.Vector2Int

local Decorations = Network.Family("BUILDING_DECORATION", "Building.Decoration")

local LAY = pb.enum("Building.Decoration.BodyOpId", "BUILDING_DECORATION_CREATE")
local LIFT = pb.enum("Building.Decoration.BodyOpId", "BUILDING_DECORATION_RECYCLING")

-- Each kind of road has this many tiles, numbered on from the kind before.
local FIRST_ROAD_TYPE, TILES = 101, 4
local CELL = 2

local Roads = {}

local function send(rowId, changes, onAnswer, onFailure)
    Decorations:SendLocked({ uid = Player.uid, buildingTypeId = rowId, decorationInfoList = changes }, onAnswer, onFailure)
end

local function change(op, record, x, y)
    return { op = op, gridX = x or record.mapX, gridY = y or record.mapY, imageId = tonumber(record.image) }
end

local function settle(moves)
    Manager.OnClickAnything(nil)
    Manager.HideCircleMenu()
    for _, move in ipairs(moves) do
        local item = Manager.GetBuildItem(move.record.buildingId)
        item:LoadEpochRoadMesh(City.epoch)
        item:OnMultipleSelected(false)
    end
end

--- A move is a record with the `x` and `y` that it goes to. All are lifted first, for they may land on each other's cells.
local function requestMoves(rowId, moves)
    local changes = {}
    for i, move in ipairs(moves) do
        table.insert(changes, i, change(LIFT, move.record))
        table.insert(changes, change(LAY, move.record, move.x, move.y))
    end

    send(rowId, changes, function()
        for _, move in ipairs(moves) do
            local record = move.record
            RoadManager.Instance:DelRoadView(record.image, record.mapX, record.mapY)
            record.mapX, record.mapY = move.x, move.y
            Manager.OnBuildMoveCallback(record.buildingId, move.x, move.y, true)
        end
        settle(moves)
    end, function(code)
        for _, move in ipairs(moves) do
            Manager.OnBuildMoveCallback(move.record.buildingId, move.x, move.y, false)
        end
        settle(moves)
        Network.Failed:Fire(code)
    end)
    return #moves
end

--- The cells of the unbroken line of its kind that a piece lies in, along the step given.
local function lineThrough(record, stepX, stepY)
    local cells = { Vector2Int(record.mapX, record.mapY) }
    for way = -1, 1, 2 do
        local x, y = record.mapX + way * stepX, record.mapY + way * stepY
        while CS.Game.CityGridManager.GetBuildConfigId(x, y) == record.buildingTypeId do
            table.insert(cells, Vector2Int(x, y))
            x, y = x + way * stepX, y + way * stepY
        end
    end
    return cells
end

--- The longer of the two straight runs through a piece.
function Roads.RunThrough(record)
    local alongX, alongY = lineThrough(record, CELL, 0), lineThrough(record, 0, CELL)
    return #alongY > #alongX and alongY or alongX
end

function Roads.SelectRun(record)
    RoadManager.OnMultipleSelected(Roads.RunThrough(record), Vector2Int(record.mapX, record.mapY))
end

function Roads.Lay(row, x, y, onLaid)
    local record = Town.RoadRecord(row.id, x, y, (row.type - FIRST_ROAD_TYPE) * TILES + (x + 3 * y) // CELL % TILES + 1)
    send(row.id, { change(LAY, record) }, function()
        Town.Put(record)
        onLaid()
    end)
end

function Roads.Lift(record)
    send(record.buildingTypeId, { change(LIFT, record) }, function()
        Town.Remove(record.buildingId)
    end)
end

function Roads.GetMainBaseLevel()
    return Town:GetMainBaseLevel()
end

function Roads.SendRequestMoveDecoration(id, rowId, _, _, x, y)
    return requestMoves(rowId, { { record = Town.records[id], x = x, y = y } })
end

function Roads.SendRequestMoveMultipleDecoration(run)
    local moves = {}
    for i, id in pairs(run.buildingIds) do
        moves[i + 1] = { record = Town.records[id], x = run.endPoses[i].X, y = run.endPoses[i].Y }
    end
    return requestMoves(run.buildingCfgId, moves)
end

return Roads
