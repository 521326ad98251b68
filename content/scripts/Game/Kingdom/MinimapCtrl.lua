--- The minimap, and the resource overlay that its button switches.
local City = require "Game/CityBuilding/CityBuildingCtrl"
local CityCtrl = require "Game/CityBuilding/CityCtrl"
local Event = require "Core/Event"
local Hud = require "Game/MainHud/MainHudCtrl"
local Kingdom = require "Game/Kingdom/KingdomCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"

local MapUtils, Overlay = CS.Quorv.GameLogic.MapUtils, CS.MapTopFiltrateManager

-- How many cells round the player's island the overlay picks out.
local HOME_REACH = 2

local Minimap = {
    --- Whether the player has switched the overlay on. It shows only on the chart.
    showsResources = false,
    Changed = Event.New(),
}

local isOverlayPainted, isOverlaid = false, false

--- The overlay and its legend belong to the chart: they go while the town or a fight is shown, and come back with
--- the chart.
function Minimap.IsOverlaid()
    return Minimap.showsResources and not City.isShown and not Hud.IsHidden()
end

local function refreshOverlay()
    if Minimap.IsOverlaid() ~= isOverlaid then
        isOverlaid = not isOverlaid
        Overlay.Instance:SwitchOn(isOverlaid)
        Minimap.Changed:Fire()
    end
end

--- Painting takes a moment and 16 MB, so it waits until the player first asks.
local function paintOverlay()
    local cell = MapUtils.GetGridPos(Kingdom.Home())
    local home = CS.Quorv.GameLogic.StaticLuaSpiritData()
    home.Map_x, home.Map_y, home.TotalSize = cell.X, cell.Y, HOME_REACH
    Overlay.Instance:BuildingRegister { home }
    Overlay.Instance:LoadResourceFile(Kingdom.AssetName("ResourceAreas"))
    isOverlayPainted = true
end

local function showSea()
    local model = CS.MinimapCtrl.Instance.Skeleton:GetComponent(CS.Quorv.Platform.MeshRenderer)
    CS.Quorv.Engine.ObjectPool.LoadById(Kingdom.AssetName("Minimap.png"), CS.Quorv.Platform.Texture2D, function(_, picture)
        if picture and model:IsAlive() then
            model.Material.MainTexture = picture
        end
    end)
end

--- Switched on in the town, it takes the view out to the chart, where the resources lie.
function Minimap.ShowResources(isShown)
    if isShown and not isOverlayPainted then
        paintOverlay()
    end
    Minimap.showsResources = isShown
    if isShown and City.isShown then
        CityCtrl.Leave()
    end
    refreshOverlay()
end

--- Sends the camera back over the player's island, at the map's usual height.
function Minimap.GoHome()
    local camera = CS.MobileRTSCam.instance:GetNormalCamera()
    if camera then
        camera:MoveCameraAtOnce(Kingdom.Home(), camera:GetZoomValue(CS.CameraLodUtils.BigMapDefaultLod))
    end
end

function Minimap.Start()
    Localize.Load("minimap")
    City.Toggled:Add(refreshOverlay)
    Hud.Changed:Add(refreshOverlay)
    Kingdom.WhenLoaded(function()
        CS.MinimapCtrl.RefreshPosition(Kingdom.Home())
        showSea()
        Screens.Open("minimap")
    end)
end

return Minimap
