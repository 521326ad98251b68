--- Hands the host the town of each island that it has asked about.
local GameWorldMessage = require "Game/GameWorld/GameWorldMessage"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Towns = CS.Game.MapIsland.MapIslandDatHelper

local NeighbourTowns = {}

local function epochOf(island)
    for _, record in ipairs(island.buildingInfo) do
        if record.type == Town.FORTRESS then
            return Town.IslandRow(record.level).new_age_id
        end
    end
    return 0
end

local function receive(island)
    local town, epoch = Towns.CreateMapIslandData(island.uid), epochOf(island)
    for _, record in ipairs(island.buildingInfo) do
        -- The nest has an anchor only on the player's own island.
        local row = record.type ~= Town.NEST and Town.RowOf(record)
        if row then
            Towns.AddMapIslandBuilding(town, record.buildingId, row.id, Town.ModelOf(row, epoch), record.mapX, record.mapY)
        end
    end

    for _, kind in ipairs(island.decorationTypeInfo) do
        for _, piece in ipairs(kind.decorationInfo) do
            Towns.AddMapIslandRoad(town, 0, kind.buildingTypeId, tostring(piece.imageId), piece.gridX, piece.gridY)
        end
    end
end

function NeighbourTowns.Start()
    GameWorldMessage.IslandReceived:Add(receive)
end

return NeighbourTowns
