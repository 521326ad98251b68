--- What the map asks of the server on the host's behalf.
local pb = require "pb"
local Event = require "Core/Event"
local Network = require "Core/Network"

local Buildings = Network.Family("BUILDING", "Building.Op")

local GameWorldMessage = {
    --- Fires with the `IslandBuilding` of each island that was asked about.
    IslandReceived = Event.New(),
}

--- The host calls this with a list of the players whose islands it cannot draw yet.
function GameWorldMessage.SendOtherIslandInfoRequest(uids)
    local request = { op = pb.enum("Building.Op.BodyOpId", "BUILDING_ISLAND_GET"), uids = {} }
    for i = 1, #uids do
        request.uids[i] = uids[i - 1]
    end

    Buildings:Send(request, function(answer)
        for _, island in ipairs(answer.islandBuilding) do
            GameWorldMessage.IslandReceived:Fire(island)
        end
    end)
end

return GameWorldMessage
