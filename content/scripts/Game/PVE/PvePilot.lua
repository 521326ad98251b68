--- The pilot of a stage with rocks in it. It charts the reef of the stage's scene into the battle's grid, finds each
--- fleet a way round the rocks to its station, and sails it there corner by corner, until the player takes the fleet
--- in hand. A stage whose scene has no "Field/Reef" needs no pilot.
local Clock = require "Core/LuaUpdateManager"

local Platform = CS.Quorv.Platform
local Vector2, Vector3 = CS.System.Numerics.Vector2, CS.System.Numerics.Vector3
local Grid = CS.PVEMapManager
local Battle = CS.PVEBattleSceneManager

local BLOCKED = 64
--- Half a hull's beam: the rocks are charted this much wider, so that the hulls and not only their keels keep clear.
local HULL = 0.8
--- How near a corner a fleet must come before it is sent on to the next.
local CLOSE_ENOUGH = 0.2
--- How finely a leg is sounded for rocks when the pilot straightens the grid's path.
local SOUNDING = 0.1
local WATCH_SECONDS = 0.1
local MOST_FLEETS = 5

local Pilot = {}

local stop

local cellSize = Grid.RectSize.X / Grid.Width
local corner = { X = Grid.CenterPos.X - Grid.RectSize.X / 2, Y = Grid.CenterPos.Y - Grid.RectSize.Y / 2 }

local function cellOf(x, z)
    return math.floor((x - corner.X) / cellSize), math.floor((z - corner.Y) / cellSize)
end

local function idOf(column, row)
    return column + row * Grid.Width
end

--- The cells that a rock's reach and a hull's beam cover, by id.
local function chartRock(blocked, rock)
    local at, reach = rock.Position, rock.LocalScale.X + HULL
    local first, last = { cellOf(at.X - reach, at.Z - reach) }, { cellOf(at.X + reach, at.Z + reach) }
    for row = math.max(first[2], 0), math.min(last[2], Grid.Height - 1) do
        for column = math.max(first[1], 0), math.min(last[1], Grid.Width - 1) do
            local x, z = corner.X + (column + 0.5) * cellSize, corner.Y + (row + 0.5) * cellSize
            if (x - at.X) ^ 2 + (z - at.Z) ^ 2 <= reach ^ 2 then
                blocked[idOf(column, row)] = true
            end
        end
    end
end

--- One byte a cell, row by row, as the grid takes it.
local function bytesOf(blocked)
    local free, rows = string.rep("\0", Grid.Width), {}
    for row = 0, Grid.Height - 1 do
        local cells
        for column = 0, Grid.Width - 1 do
            if blocked[idOf(column, row)] then
                cells = cells or {}
                cells[column + 1] = BLOCKED
            end
        end
        if cells then
            for column = 1, Grid.Width do
                cells[column] = string.char(cells[column] or 0)
            end
            rows[row + 1] = table.concat(cells)
        else
            rows[row + 1] = free
        end
    end
    return table.concat(rows)
end

local function chart(reef)
    local blocked = {}
    for index = 0, reef.ChildCount - 1 do
        chartRock(blocked, reef:GetChild(index))
    end
    return blocked
end

local function isClear(blocked, from, to)
    local length = math.sqrt((to.X - from.X) ^ 2 + (to.Y - from.Y) ^ 2)
    local steps = math.max(1, math.ceil(length / SOUNDING))
    for step = 0, steps do
        local t = step / steps
        if blocked[idOf(cellOf(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t))] then
            return false
        end
    end
    return true
end

--- The grid's path from cell to cell, pulled straight wherever the water between two of its cells is clear.
local function route(grid, blocked, from, to)
    local session = grid:GetPath(grid:GetIndexByPointWorld(from), grid:GetIndexByPointWorld(to), true)
    local cells = {}
    for _, node in pairs(session:GetNodeCaches()) do
        cells[#cells + 1] = grid:GetCenterPosInWorld(node.Index)
    end
    cells[#cells] = to

    local corners, anchor, index = {}, from, 1
    while index <= #cells do
        local reach = index
        while reach < #cells and isClear(blocked, anchor, cells[reach + 1]) do
            reach = reach + 1
        end
        anchor = cells[reach]
        corners[#corners + 1] = anchor
        index = reach + 1
    end
    return corners
end

local function keyOf(sok)
    return ("%d_%d_%d"):format(sok.Uid, sok.EntityType, sok.ID)
end

local function sail(scene, voyage)
    local next = voyage.corners[voyage.next]
    scene:GenerateMoveInput(voyage.sok, Vector3(next.X, Battle.GetSelfPVEAvatar(voyage.slot).RealPos.Y, next.Y))
end

local function plot(scene, grid, blocked, stations, voyages, slot)
    local fleet, station = Battle.GetSelfPVEAvatar(slot), stations:Find(tostring(slot))
    if not fleet or not station then
        return
    end

    local from, to = Vector2(fleet.RealPos.X, fleet.RealPos.Z), Vector2(station.Position.X, station.Position.Z)
    local voyage = { slot = slot, sok = fleet.Sok, corners = route(grid, blocked, from, to), next = 1 }
    voyages[keyOf(fleet.Sok)] = voyage
    sail(scene, voyage)
end

local function watch(scene, voyages)
    for key, voyage in pairs(voyages) do
        local fleet = Battle.GetSelfPVEAvatar(voyage.slot)
        local next = voyage.corners[voyage.next]
        if not fleet or not fleet.IsAlive then
            voyages[key] = nil
        elseif (fleet.RealPos.X - next.X) ^ 2 + (fleet.RealPos.Z - next.Y) ^ 2 < CLOSE_ENOUGH ^ 2 then
            voyage.next = voyage.next + 1
            if voyage.corners[voyage.next] then
                sail(scene, voyage)
            else
                voyages[key] = nil
            end
        end
    end
end

--- Takes the fleets to their stations as they come onto the field. A fleet that the player selects is left alone.
function Pilot.Lead(scene, selected)
    Pilot.Stop()
    local reef, stations = Platform.GameObject.Find("Field/Reef"), Platform.GameObject.Find("Field/Stations")
    if not reef or not stations then
        return
    end

    local blocked = chart(reef.Transform)
    scene.PVEMapManager:StartCPPBinds(bytesOf(blocked))
    local grid, voyages, plotted = scene.PVEMapManager.PvePathFinderService, {}, {}
    local stopWatching = Clock.Every(WATCH_SECONDS, function()
        for slot = 1, MOST_FLEETS do
            if not plotted[slot] and Battle.GetSelfPVEAvatar(slot) then
                plotted[slot] = true
                plot(scene, grid, blocked, stations.Transform, voyages, slot)
            end
        end
        watch(scene, voyages)
    end)
    local stopListening = selected:Add(function(key, isSelected)
        if isSelected then
            voyages[key] = nil
        end
    end)
    stop = function()
        stopWatching()
        stopListening()
        scene.PVEMapManager:ClearCPPBinds()
    end
end

function Pilot.Stop()
    if stop then
        stop()
        stop = nil
    end
end

return Pilot
