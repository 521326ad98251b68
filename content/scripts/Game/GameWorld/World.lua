--- Starts the live side of the map, once its scene is there: the host's object manager, home, the entities and marks.
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local FleetOrders = require "Game/GameWorld/FleetOrders"
local Home = require "Game/GameWorld/IslandCtrl"
local Kingdom = require "Game/Kingdom/KingdomCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Marks = require "Game/GameWorld/Marks"
local Readiness = require "Game/PlayerInit/Readiness"

local Logic = CS.Quorv.GameLogic

-- Objects run in a view this many world units wider than the screen, and large ones in this multiple of it.
local RUNNING_MARGIN, LARGE_OBJECT_VIEW = 16, 1.5

-- From this level of detail on, there is no margin.
local FIRST_TIGHT_LEVEL = 7

-- Records are kept in a view this many cells wider. It must take in all that the server watches.
local KEEPING_MARGIN = 120

local World = {}

local function open()
    local manager = Logic.GWManager.Instance
    manager:Startup()
    manager:SetRectExtentRadio(1, RUNNING_MARGIN, KEEPING_MARGIN, LARGE_OBJECT_VIEW, FIRST_TIGHT_LEVEL)
    Logic.SceneCircleMenuManager.Instance:Startup()

    Entities.Begin()
    Marks.Begin()
    FleetOrders.Begin()
    manager:UserInitGet()
    manager:FocusDirty()

    Readiness.Hold("home")
    Home.Raise(function()
        Readiness.Release("home")
    end)
end

function World.Start()
    Localize.Load("world")
    Kingdom.WhenLoaded(open)
end

function World.Stop()
    Home.Abandon()
    FleetOrders.End()
    Marks.End()
    Entities.End()

    -- The scene goes before the host stops its managers, and views must not go on arriving in between.
    Logic.GWManager.Instance:Terminate()
end

return World
