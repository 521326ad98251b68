--- Grows the island when its fortress has: new ground, a wider grid, and every building in the new epoch's style.
local BuildingActions = require "Game/CityBuilding/BuildingActions"
local City = require "Game/CityBuilding/CityBuildingCtrl"
local Clock = require "Core/LuaUpdateManager"
local Event = require "Core/Event"
local Home = require "Game/GameWorld/IslandCtrl"
local Kingdom = require "Game/Kingdom/KingdomCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Toast = require "Game/Notice/Toast"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager
local ManagerData = CS.Game.Scripts.CityBuildings.CityBuildManagerData

local NOWHERE = CS.System.Numerics.Vector3.Zero

-- The show goes on without a body that has not loaded by then.
local LONGEST_PRELOAD_SECONDS = 3
local SECONDS_BETWEEN_BUILDINGS = 0.06

local Epochs = {
    --- Fires with the epoch, once the island and its grid are in it.
    Changed = Event.New(),
}

--- Lays out the grid for the island's level.
function Epochs.LayGround(isChange, onDone)
    local row = Town.IslandRow()
    City.epoch = row.new_age_id
    Manager.CityBuildingInit(row.id, City.epoch, row.grid_model, Kingdom.Home(), onDone, isChange)
    Manager.RefreshFixedBuilding()
    CS.Game.CityRoadManager.TryLockViewByBaseLevel(Town:GetMainBaseLevel())
end

local function preloadBodies(epoch, onDone)
    local missing, loaded = Manager.LoadEpochBuildingBody(epoch, true), ManagerData.Instance.OnBuildingBodyLoaded
    local cancel, countOff
    local function finish()
        cancel()
        loaded:Remove(countOff)
        onDone()
    end
    function countOff()
        missing = missing - 1
        if missing == 0 then
            finish()
        end
    end

    cancel = Clock.After(missing > 0 and LONGEST_PRELOAD_SECONDS or 0, finish)
    loaded:Add(countOff)
    Manager.LoadEpochBuildingBody(epoch, false)
end

--- One after another, the oldest first.
local function swapBodies()
    local ids = {}
    for id, record in pairs(Town.records) do
        ids[#ids + 1] = not record.image and record.type ~= Town.TREE and id or nil
    end
    table.sort(ids)

    for turn, id in ipairs(ids) do
        Clock.After(turn * SECONDS_BETWEEN_BUILDINGS, function()
            local item = Manager.GetBuildItem(id)
            if item then
                item:ChangeEpochBody()
            end
        end)
    end
    Manager.ChangeEpochRoadBody(City.epoch)
end

local function reveal()
    Home.view:ShowChangeDetailRender(nil)
    Home.view:LoadAndShowSimplifyRender(Home.SimpleModel())
    Epochs.LayGround(true, function()
        swapBodies()
        Manager.SetInitStatusAndPos(true, NOWHERE)
        Toast.Show(Localize.Translate("city_epoch_" .. City.epoch))
        Epochs.Changed:Fire(City.epoch)
        Epochs.CatchUp()
    end)
end

local function grow()
    BuildingActions.Deselect()
    Manager.SetInitStatusAndPos(false, NOWHERE)
    Home.view:PrepareChangeDetailRender(Town.IslandRow().island_model_path, function()
        preloadBodies(Town.Epoch(), reveal)
    end)
end

local function showBottle()
    Home.view:GetComponent(CS.Game.IsLandEntity).driftBottleEntity:SetActive(true, true)
end

--- Brings the island and what stands on it up to the records.
function Epochs.CatchUp()
    for _, record in pairs(Town.records) do
        if record.type == Town.FORTRESS and record.level ~= Player.isLandLevel then
            CS.Game.GameLogin.Instance:RefreshNewIslandLevel(record.level)
            Player.Update { isLandLevel = record.level, epochLevel = Town.IslandRow(record.level).new_age_id }
        end
    end

    if not Manager.IsInit then
        return -- It is growing already, and looks again when it has.
    elseif Town.Epoch() ~= City.epoch then
        grow()
    else
        City.PutMissing()
        showBottle()
    end
end

function Epochs.Begin()
    Epochs.CatchUp()
    Town.Changed:Add(function(record)
        if record.type == Town.FORTRESS then
            Epochs.CatchUp()
        end
    end)
end

return Epochs
