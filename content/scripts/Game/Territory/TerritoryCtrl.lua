--- What can be done with open water: raising an alliance building in the alliance's own, and moving the island to any.
local CircleMenu = require "Game/SceneCircleMenu/SceneCircleMenuCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Outposts = require "Game/Territory/Outposts"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Relocation = require "Game/Territory/Relocation"

local Logic, Vector2 = CS.Quorv.GameLogic, CS.System.Numerics.Vector2

local PAN_SECONDS = 0.3

local Territory = {}

local function isOpenWater(entity)
    return entity == nil
end

local function isOwnWater(entity, point)
    return isOpenWater(entity)
        and Logic.TerritoryManager.IsInSelfAllianceTerritoryForLua(Vector2(point.X, point.Z), Player.allianceId)
end

--- Only one thing is placed at a time.
local function endPlacing()
    Outposts.End()
    Relocation.End()
end

--- A building starts in the middle of the screen, so the camera goes to the spot first.
local function offerOutpost(name, icon, label, kind)
    local function onClick(_, point)
        local camera = CS.MobileRTSCam.NormalCamera
        camera:MoveCameraSmoothly(point, camera.zoomCurrent, PAN_SECONDS, function()
            endPlacing()
            Outposts.Place(kind)
        end)
    end
    CircleMenu.AddAction { name = name, icon = icon, label = label, appliesTo = isOwnWater, onClick = onClick }
end

function Territory.Start()
    Localize.Load("territory")
    Outposts.Begin()
    Relocation.Begin()
    offerOutpost("Flag", "flag", "territory_flag", Outposts.FLAG)
    offerOutpost("Mine", "hammer", "territory_mine", Outposts.MINE)
    CircleMenu.AddAction {
        name = "Relocate", icon = "home", label = "territory_move", appliesTo = isOpenWater,
        onClick = function(_, point)
            endPlacing()
            Relocation.Place(point)
        end,
    }
end

return Territory
