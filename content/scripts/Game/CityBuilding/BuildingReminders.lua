--- Tells the player, through the device's notifications, when a building that is being put up or upgraded is done.
--- A reminder is cancelled when the work ends before it comes, as when the building is finished early or removed.
local Localize = require "Tool/Localize/LocalizeUtils"
local Town = require "Game/CityBuilding/CityBuildingModel"

local SECONDS_PER_MINUTE = 60

local BuildingReminders = {
    --- The notification's id, by build id.
    pending = {},
}

local BUSY = {
    [Town.IN_CONSTRUCTION] = "city_built",
    [Town.IN_UPGRADING] = "city_upgraded",
}

local function cancel(id)
    local notification = BuildingReminders.pending[id]
    local helper = CS.Quorv.Engine.NotificationsHelper.Instance
    if notification and helper then
        helper:CancelNotification(notification)
    end
    BuildingReminders.pending[id] = nil
end

local function remind(record)
    local helper = CS.Quorv.Engine.NotificationsHelper.Instance
    local seconds = record.endTime - CS.GameEngine.TimeManager.ServerTimeSecondLua
    if not helper or seconds <= 0 then
        return
    end
    local name = Localize.Translate(Town.RowOf(record).lc_name)
    local minutes = math.max(1, math.ceil(seconds / SECONDS_PER_MINUTE))
    local id = helper:SendNotification(Localize.Translate("city_reminder_title"), Localize.Translate(BUSY[record.status], name), minutes)
    BuildingReminders.pending[record.buildingId] = id > 0 and id or nil
end

local function follow(record, before)
    local wasBusy = before and BUSY[before.status] and before.endTime
    if wasBusy == (BUSY[record.status] and record.endTime) then
        return
    end
    cancel(record.buildingId)
    if BUSY[record.status] then
        remind(record)
    end
end

function BuildingReminders.Begin()
    Town.Changed:Add(follow)
    Town.Removed:Add(function(record)
        cancel(record.buildingId)
    end)
    Town.Replaced:Add(function()
        for id in pairs(BuildingReminders.pending) do
            cancel(id)
        end
        for _, record in pairs(Town.records) do
            if BUSY[record.status] then
                remind(record)
            end
        end
    end)
end

return BuildingReminders
