--- Keeps the host's buildings in step with the town's records, and answers the host's questions about them.
local Clock = require "Core/LuaUpdateManager"
local Event = require "Core/Event"
local Log = require "Core/Log"
local Network = require "Core/Network"
local Localize = require "Tool/Localize/LocalizeUtils"
local Toast = require "Game/Notice/Toast"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager
local RoadManager = CS.Game.CityRoadManager
local AnimatorEx, Audio = CS.Quorv.Engine.AnimatorEx, CS.Quorv.Engine.AudioManager

local HAMMER = "sound_city_hammer_item"      -- content/sounds/sound_city_hammer_item.asset.json

-- The grid's points are counted in half cells, and none lies farther out.
local FARTHEST_POINT = 10000

local City = {
    --- The camera starts in the city, and the host only reports changes.
    isShown = true,

    --- The epoch that the buildings are shown in. It trails the town's while the island grows.
    epoch = 0,

    --- Fires with whether the city is on show.
    Toggled = Event.New(),

    --- Fires with a record and its `BuildItem`, when that has been made.
    Built = Event.New(),
}

-- The records that have been given to the host, by build id.
local standing = {}

-- The build ids of those among them whose bodies are still loading.
local bodiless = {}

local function showTimeLeft(record, item)
    local seconds = record.endTime - CS.GameEngine.TimeManager.ServerTimeSecondLua
    item.TextLabel.GameObject:SetActive(record.endTime > 0)
    item.TextLabel.Text = ("%d:%02d"):format(math.max(seconds, 0) // 60, math.max(seconds, 0) % 60)
end

-- The build id that each body's animator stands for now, for bodies are pooled and come back under other buildings.
local heard = setmetatable({}, { __mode = "k" })

local function sayDone(animator, key)
    local record = standing[heard[animator]]
    if City.isShown and record and record.status == Town.AVAILABLE then
        Toast.Show(Localize.Translate(key, Localize.Translate(Town.RowOf(record).lc_name)))
    end
end

--- The scaffolding's states knock as the work goes on and say when it comes down (content/city/templates/city_states).
local function hearWork(record, item)
    local animator = item:GetComponentInChildren(CS.Quorv.Platform.Animator, true)
    if not animator then
        return
    end
    if not heard[animator] then
        AnimatorEx.ListenEvent(animator, "hammer", function()
            if City.isShown then
                Audio.PlaySound(HAMMER, HAMMER, false)
            end
        end)
        AnimatorEx.ListenEvent(animator, "built", function() sayDone(animator, "city_built") end)
        AnimatorEx.ListenEvent(animator, "upgraded", function() sayDone(animator, "city_upgraded") end)
    end
    heard[animator] = record.buildingId
end

local function showState(record, item, hasGrown)
    local row = Town.RowOf(record)
    hearWork(record, item)
    item:PlayStateAnimation(record.status)
    showTimeLeft(record, item)
    if row.type == Town.TREE then
        item:ToggleCutDownStatus(record.status == Town.IN_DESTRUCTION)
    end

    local nest = row.type == Town.NEST and item:GetComponentInChildren(CS.DragonNestBodyView, true)
    if nest then
        nest:Apply(row.level, hasGrown, true)
    end
end

local function takeDown(record)
    local id = record.buildingId
    standing[id], bodiless[id] = nil, nil
    if record.image then
        RoadManager.Instance:DelRoadView(record.image, record.mapX, record.mapY)
    end
    Manager.RemoveBuild(id)
end

--- Whether a record's cell is on the island as it is laid out now. One that is not is left out, and the message
--- that brought it is named, for the host would only refuse it when it is built.
local function isOnIsland(record)
    local x, y = record.mapX, record.mapY
    local isNumber = math.type(x) == "integer" and math.type(y) == "integer"
    if isNumber and math.abs(x) <= FARTHEST_POINT and math.abs(y) <= FARTHEST_POINT then
        if Manager.IsValid(Town.RowOf(record), CS.Game.CityGridCoordinate.Cell(x, y)) then
            return true
        end
    end

    local source = Town.SourceOf(record)
    Log.Error(
        ("Building %s is off the island at (%s, %s), and is left out."):format(record.buildingId, x, y),
        source and ("It came in " .. source .. ".") or ""
    )
    return false
end

local function put(record, onDone)
    local id, row = record.buildingId, Town.RowOf(record)
    if not isOnIsland(record) then
        Town.records[id] = nil
        if onDone then
            onDone()
        end
        return
    end

    standing[id], bodiless[id] = record, true
    Manager.CreateBuild(Town.ModelOf(row, City.epoch), record.image, row.id, record.mapX, record.mapY, id, function(root)
        local item = root:GetComponent(CS.BuildItem)
        if standing[id] then
            root.Name = ("%s %d"):format(row.lc_name:match "building_(.*)_name", id)
            showState(standing[id], item)
            City.Built:Fire(standing[id], item)
        else
            Manager.OnBuildDestroyCallback(id) -- It was removed as it loaded.
        end
        if onDone then
            onDone()
        end
    end)
end

local function update(record, item)
    local before = standing[record.buildingId]
    if not isOnIsland(record) then
        Town.records[record.buildingId] = before
        return
    end

    standing[record.buildingId] = record
    if record.mapX ~= before.mapX or record.mapY ~= before.mapY then
        Manager.OnBuildMoveCallback(record.buildingId, record.mapX, record.mapY, true)
    end
    if item then
        item:UpdateBuildingItem(record.buildingTypeId)
        showState(record, item, record.buildingTypeId ~= before.buildingTypeId)
    end
end

--- Gives the host every record that it lacks, and calls back when all their roots stand.
function City.PutMissing(onDone)
    local waiting = 1
    local function countOff()
        waiting = waiting - 1
        if waiting == 0 and onDone then
            onDone()
        end
    end

    for id, record in pairs(Town.records) do
        if not standing[id] then
            waiting = waiting + 1
            put(record, countOff)
        end
    end
    countOff()
end

--- Whether everything that has been put can be seen.
function City.IsWhole()
    return not next(bodiless)
end

function City.TakeDownAll()
    Manager.CityStatus = Manager.Idle
    Manager.OnClickAnything(nil)
    for _, record in pairs(standing) do
        takeDown(record)
    end
end

function City.Begin()
    Town.Changed:Add(function(record)
        if standing[record.buildingId] then
            update(record, Manager.GetBuildItem(record.buildingId))
        elseif Manager.IsInit then
            put(record)
        end
    end)
    Town.Removed:Add(function(record)
        local item = Manager.GetBuildItem(record.buildingId)
        Manager.ShowPutEffect(item and item.GameObject)
        takeDown(record)
    end)
    CS.Game.Scripts.CityBuildings.CityBuildManagerData.Instance.OnBuildingBodyLoaded:Add(function(root, _, id)
        bodiless[id] = nil
        if standing[id] then
            showState(standing[id], root:GetComponent(CS.BuildItem))
        end
    end)
    Clock.Every(0.25, function()
        for id, record in pairs(standing) do
            if record.endTime > 0 and Manager.GetBuildItem(id) then
                showTimeLeft(record, Manager.GetBuildItem(id))
            end
        end
    end)
end

-- The host calls all that follows.

function City:EnterCity()
    self.isShown = true
    self.Toggled:Fire(true)
end

function City:LeaveCity()
    self.isShown = false
    self.Toggled:Fire(false)
end

function City.SendMoveBuildMessage(id, cell)
    Town.Request("BUILDING_MOVE", { buildingId = id, mapX = cell.x, mapY = cell.y }, nil, function(code)
        Manager.OnBuildMoveCallback(id, cell.x, cell.y, false)
        Network.Failed:Fire(code)
    end)
end

--- From afar a tap is meant for the island, and selects nothing on it.
function City:HaveSpecialHandler()
    return not self.isShown
end

function City:GetEpochBuildingModelPath(epoch, rowId)
    return Town.ModelOf(CS.Config.ConfigManager.Instance:GetBuilding(rowId), epoch)
end

return City
