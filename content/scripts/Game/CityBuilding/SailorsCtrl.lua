--- The sailors of the home city as a feature: tells the host's simulation what stands where, and what work there is.
local pb = require "pb"
local City = require "Game/CityBuilding/CityBuildingCtrl"
local Epochs = require "Game/CityBuilding/EpochCtrl"
local Home = require "Game/GameWorld/IslandCtrl"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager

local IN_CONSTRUCTION, IN_UPGRADING = pb.enum("BuildingStatus", "IN_CONSTRUCTION"), pb.enum("BuildingStatus", "IN_UPGRADING")

local Sailors = {}

local scene

-- The records as the simulation knows them, by build id.
local known = {}

local function flat(position)
    return CS.System.Numerics.Vector2(position.X, position.Z)
end

local function footprint(record)
    return Manager.GetMinAndMaxPosition(scene.CenterPos, record.buildingTypeId, record.mapX, record.mapY)
end

local function open()
    scene = CS.AvatarSystem.AvatarSceneManager()
    scene:Init(flat(Home.view.Transform.Position), 0, City.epoch, City.epoch)
    scene:ToggleStatus(City.isShown)
    Manager.LockCityAvatar = false
end

local function giveOrders(record)
    if record.status == Town.IN_DESTRUCTION then
        scene:CutDownTree(record.buildingId)
    elseif record.status == IN_CONSTRUCTION or record.status == IN_UPGRADING then
        scene:BeginBuildWithID(record.buildingId, record.buildingTypeId, record.status == IN_UPGRADING)
    end
end

local function update(record)
    local id = record.buildingId
    local before = known[id]
    if not before then
        return
    end

    known[id] = record
    if record.mapX ~= before.mapX or record.mapY ~= before.mapY then
        scene:OnDelBuildingObs(footprint(before))
        scene:OnNewBuildingObs(footprint(record))
        scene:OnMoveBuilding(id, footprint(record))
    end
    if record.status ~= before.status or record.buildingTypeId ~= before.buildingTypeId then
        scene:OnUpgrade(id, record.buildingTypeId)
        scene:LevelDone(id)
        giveOrders(record)
    end
end

local function add(record, item)
    local id = record.buildingId
    if record.image or not Manager.IsInGird(id, Town.RowOf(record).type) then
        return -- Roads are walked over, and nobody walks out to the anchors.
    elseif not scene then
        open()
    end

    -- After a reconnection all is built again, and a second fortress would bring a second crew.
    if not known[id] then
        known[id] = record
        scene:OnNewBuilding(id, record.buildingTypeId, footprint(record))
        giveOrders(record)
    end
    scene:OnBindBuilding(id, item.GameObject)
    update(record)
    scene:OnNewBuildingObs(footprint(record))
end

local function remove(record)
    local id = record.buildingId
    if known[id] then
        scene:OnDelBuildingObs(footprint(known[id]))
        scene:OnDeleteBuilding(id)
        known[id] = nil
    end
end

local function removeWhatIsGone()
    for id, record in pairs(known) do
        if not Town.records[id] then
            remove(record)
        end
    end
end

--- A handler for what may be heard before the first building stands.
local function onceOpen(handler)
    return function(...)
        if scene then
            handler(...)
        end
    end
end

function Sailors.Start()
    City.Built:Add(add)
    Town.Changed:Add(update)
    Town.Removed:Add(remove)
    Town.Replaced:Add(removeWhatIsGone)
    Epochs.Changed:Add(onceOpen(function(epoch)
        scene:ChangeAvatarLogic(epoch)
        scene:EpochChange(epoch)
    end))
    Home.PeopleToggled:Add(onceOpen(function(isShown)
        scene:ToggleStatus(isShown)
    end))
    Home.Moved:Add(onceOpen(function(position, before)
        scene:OnIslandPositionChange(flat(before), flat(position))
    end))
end

function Sailors.Stop()
    if scene then
        scene:Dispose()
    end
    scene, known = nil, {}
end

return Sailors
