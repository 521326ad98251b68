--- The host's calls while something is being placed on the map, passed on to whichever feature began the placing.
local Event = require "Core/Event"

local Placing = {
    --- Fires with the building's type, its place on the screen, its cell's x and y, and its x and z in the world.
    BuildingMoved = Event.New(),
    BuildingEnded = Event.New(),
    MigrationEnded = Event.New(),
}

function Placing.OpenAllianceBuildingCreateUI(...)
    Placing.BuildingMoved:Fire(...)
end

function Placing.CloseAllianceBuildingCreateUI()
    Placing.BuildingEnded:Fire()
end

function Placing.CloseMigrateCityHudUI()
    Placing.MigrationEnded:Fire()
end

return Placing
