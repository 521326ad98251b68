--- Moves the player's island. The host runs the placing; this begins it, and tells the server how it ended.
local pb = require "pb"
local Home = require "Game/GameWorld/IslandCtrl"
local Network = require "Core/Network"
local Placing = require "Game/GameWorld/GameWorldCtrl_Alliance"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Screens = require "Game/UIManager/UIManager"

local Placement = CS.Quorv.GameLogic.IslandMovingPlacement

local Moves = Network.Family("ISLAND_MIGRATE", "Island.Migrate")

local TO_A_SPOT = pb.enum("Island.Migrate.BodyOpId", "FIXED_MIGRATE")
local BAR, MODEL = "map_placement", "placing_island"
local RADIUS = 2.4

-- The host's word for the territory of another alliance.
local FOREIGN = 2

local Relocation = {}

function Relocation.End()
    Placement.Instance:Dispose(true)
end

local function judge()
    local placement = Placement.Instance
    if placement:GetCanPlace() then
        return "territory_move_hint", true
    end

    local isForeign = placement:GetInAllianceTerritory(Player.allianceId) == FOREIGN
    return isForeign and "territory_move_foreign" or "territory_move_blocked", false
end

local function confirm()
    local spot = Placement.Instance:GetPos2D()
    Moves:SendLocked({ opId = TO_A_SPOT, uid = Player.uid, centerPos = { x = spot.X, y = spot.Y } }, Relocation.End)
end

local function onMoved(message)
    Home.MoveTo(message.centerPos.x, message.centerPos.y)
end

--- Begins with the island's likeness at a point of the sea.
function Relocation.Place(point)
    Screens.Open(BAR, { confirmLabel = "territory_settle", onConfirm = confirm, onCancel = Relocation.End, judge = judge })
    Placement.Instance:SetupAndGetInitPosWithFixPos("", MODEL, RADIUS, Player.allianceId, point, nil, nil, nil)
end

function Relocation.Begin()
    Moves.Answered:Add(onMoved)
    Moves.Pushed:Add(onMoved)
    Placing.MigrationEnded:Add(function()
        Screens.Close(BAR)
    end)
end

return Relocation
