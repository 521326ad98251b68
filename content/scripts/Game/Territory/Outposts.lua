--- Raises the alliance's flags and mines. The host runs the placing; this begins it, and tells the server how it ended.
local pb = require "pb"
local Network = require "Core/Network"
local Placing = require "Game/GameWorld/GameWorldCtrl_Alliance"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Screens = require "Game/UIManager/UIManager"

local Placement = CS.Quorv.GameLogic.AllianceBuildingPlacement

local Orders = Network.Family("ALLIANCE_BUILDING", "Alliance.BuildingOp")

local CREATE = pb.enum("Alliance.BuildingOp.BodyOpId", "ALLIANCE_BUILDING_CREATE")
local BAR = "map_placement"

local Outposts = {
    --- A flag brings territory, which must adjoin what the alliance has.
    FLAG = {
        type = pb.enum("EntityType", "ALLIANCE_BUILDING_FLAG"), model = "placing_flag", cells = 6, extends = true,
        hint = "territory_flag_hint",
    },

    --- A mine must stand inside it.
    MINE = {
        type = pb.enum("EntityType", "ALLIANCE_BUILDING_RESOURCE"), model = "placing_mine", cells = 4, extends = false,
        hint = "territory_mine_hint",
    },
}

-- The last spot that the host has accepted, as an `AllianceBuildingInfo`.
local accepted

function Outposts.End()
    Placement.Instance:Dispose()
end

--- The host says nothing of a drag until it ends well, so it is asked again. If it refuses, it tells the player why.
local function confirm()
    accepted = nil
    Placement.Instance:TryPutDown(CS.System.Numerics.Vector2.Zero)
    if accepted then
        Orders:SendLocked({ uid = Player.uid, op = CREATE, allianceBuildingInfo = accepted }, Outposts.End)
    end
end

--- Begins to place one of the two kinds in the middle of the screen.
function Outposts.Place(kind)
    Outposts.End()
    Screens.Open(BAR, {
        confirmLabel = "territory_build", onConfirm = confirm, onCancel = Outposts.End,
        judge = function()
            return kind.hint, true
        end,
    })
    Placement.Instance:Setup {
        buildingTypeID = kind.type, buildingBundleName = kind.model, allianceID = Player.allianceId,
        outSize = kind.cells, inSize = 1, checkRectValid = kind.extends, checkPosValid = not kind.extends,
    }
end

function Outposts.Begin()
    Placing.BuildingMoved:Add(function(type, _, gridX, gridY)
        accepted = { allianceBuildingTypeId = type, gridX = gridX, gridY = gridY }
    end)
    Placing.BuildingEnded:Add(function()
        Screens.Close(BAR)
    end)
end

return Outposts
