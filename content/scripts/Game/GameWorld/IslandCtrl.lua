--- The player's own island on the map. The server never sends it: it is built from the login.
local Coordinates = require "Game/GameWorld/Entities/Coordinates"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Entity = require "Game/GameWorld/Entities/Entity"
local Event = require "Core/Event"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Log = require "Core/Log"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Logic = CS.Quorv.GameLogic

local Home = {
    --- Its `IslandSceneEntity`, once it stands.
    view = nil,

    --- Fires with the view when the detailed model is in place.
    Raised = Event.New(),

    --- Fires with its position in the world, and the one before, when it has been moved.
    Moved = Event.New(),

    --- Fires with whether the island's people are to be seen, as the camera enters the city and leaves it.
    PeopleToggled = Event.New(),
}

-- The camera starts in the city, and the host only reports changes.
local showsAttachments = true
local isAbandoned = false

-- Puts the island where its owner's record says: a view not yet taken over by its object, or else the object, whose
-- kept pose is where the fog, the camera and the logic view look for it, and which writes its view through.
local function stand(place)
    local x, y = Player.isLandVector2f.X, Player.isLandVector2f.Y
    Entities.Keep(Entity.Record(Player.uid, Kinds.ISLAND, 0, x, y, { level = Player.isLandLevel, userInfo = Player }))
    place.Position = CS.System.Numerics.Vector3(x, Logic.MapUtils.IslandHeight, y)
end

local function build(template, onDone)
    stand(template.Transform)

    local manager, size = Logic.GWManager.Instance, Kinds[Kinds.ISLAND].size
    manager:GenerateUserIsland(Player.uid, template, false, Kinds.SHIELD, size)
    Home.view = manager.UserIslandSceneObject.EntityTrigger
    Home.view.MainIsland = true
    local model = Town.IslandRow().island_model_path
    Home.view:MainIslandPrepareShow(model, Home.SimpleModel(), size, function()
        Home.view:ToggleAllAttachments(showsAttachments)
        Home.Raised:Fire(Home.view)
        onDone()
    end)
end

--- The island from afar, as wide as the land of the epoch.
function Home.SimpleModel()
    return "island_home_simple_" .. Town.Epoch()
end

function Home.Raise(onDone)
    CS.Quorv.Engine.GameObjectPool.SpawnAssetById("world_island_home", function(problem, template)
        if isAbandoned then
            CS.Quorv.Engine.GameObjectPool.Free(template)
        elseif template then
            build(template, onDone)
        else
            Log.Error("The home island cannot be loaded: " .. tostring(problem))
            onDone()
        end
    end)
end

--- The game is restarting: an island that is still loading has no map to stand on.
function Home.Abandon()
    isAbandoned = true
end

--- Takes the island to where the server has moved it. A place off the map is left out, as a map record's would be, and
--- the island stays where it stood: there it would be lost, and the camera that went to it.
function Home.MoveTo(x, y)
    local stray = Coordinates.StrayAt("centerPos", x, y)
    if stray then
        local key = Entity.KeyText(Player.uid, Kinds.ISLAND, 0)
        Log.Error(("The island's move is off the map, and was left out: %s at %s"):format(key, stray))
        return
    end
    CS.Game.GameLogin.Instance:RefreshNewIslandPosition(x, y)
    Player.Update { isLandVector2f = CS.System.Numerics.Vector2(x, y) }
    if Home.view then
        local before = Home.view.Transform.Position
        stand(Logic.GWManager.Instance.UserIslandSceneObject)
        Logic.GWManager.Instance:RefreshOnIslandMigrate()
        Home.Moved:Fire(Home.view.Transform.Position, before)
    end
end

--- The host calls these two as the camera enters the city and leaves it.
function Home.ToggleAllIsland(isShown)
    Home.PeopleToggled:Fire(isShown)
end

function Home.ToggleAllAttachments(isShown)
    showsAttachments = isShown
    if Home.view then
        Home.view:ToggleAllAttachments(isShown)
    end
end

return Home
