--- The ring of buttons round what has been tapped on the map. Features say which buttons there are.
local Allegiance = require "Game/GameWorld/Entities/Allegiance"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Format = require "Tool/Format"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"
local Tip = require "Game/Notice/Tip"

local Logic = CS.Quorv.GameLogic

local SCREEN = "circle_menu"

local CircleMenu = {}

local actions = {}

--- Takes `name`, `icon`, `label` (a text key), `appliesTo(entity, position)` and `onClick(entity, position)`. The entity
--- is nil on open water. Returns a function that takes the button away again.
function CircleMenu.AddAction(action)
    table.insert(actions, action)
    return function()
        for i = #actions, 1, -1 do
            if actions[i] == action then
                table.remove(actions, i)
            end
        end
    end
end

--- The host calls this too.
function CircleMenu.Close()
    Screens.Close(SCREEN)
    Logic.SceneSelectorManager.Instance:UnSetSelectedAll()
    Logic.GWManager.Instance:TryNoticeSceneObjectClick(nil)
end

-- With no window open, Escape puts the ring away as a tap on the water would.
Screens.EscapedWithNoWindow:Add(function()
    if Screens.Find(SCREEN) then
        CircleMenu.Close()
    end
end)

--- Adds the screen areas of an open ring's buttons and plate, which the marks' words keep clear of, and the name over
--- what the ring is about.
function CircleMenu.AddAreas(areas)
    local view = Screens.Find(SCREEN)
    if view then
        view:AddAreas(areas)
    end
end

--- What the open ring stands round, or nothing: none is open, or it is open on the water.
function CircleMenu.About()
    local view = Screens.Find(SCREEN)
    return view and view.menu and view.menu.entity or nil
end

local function buttonsFor(entity, point)
    local function position()
        return entity and entity:SeenAt() or point
    end

    local buttons = {}
    for _, action in ipairs(actions) do
        if action.appliesTo(entity, position()) then
            local function onClick()
                CircleMenu.Close()
                Logic.GWManager.Instance:TryCancelSpaceSelector()
                action.onClick(entity, position())
            end
            table.insert(buttons, { name = action.name, icon = action.icon, label = action.label, onClick = onClick })
        end
    end
    return buttons
end

local function open(menu)
    menu.onLost = CircleMenu.Close
    Screens.Open(SCREEN, menu)
end

--- The host calls this for an object that has been tapped.
function CircleMenu.Open(_, uid, type, id)
    local entity = Entities.Find(uid, type, id)
    if entity then
        Logic.SceneSelectorManager.Instance:SetSelected(entity.key)
        open { entity = entity, title = entity:Name(), note = entity:Owner(), buttons = buttonsFor(entity) }
    end
end

function CircleMenu.OpenOnWater(point)
    CircleMenu.Close()
    open { point = point, title = Localize.Translate("open_water"), buttons = buttonsFor(nil, point) }
end

-- How many of the labels read each text.
local function countLabels(labels)
    local counts = {}
    for _, label in ipairs(labels) do
        counts[label] = (counts[label] or 0) + 1
    end
    return counts
end

--- What each of several entities is offered as, such that no two read the same: what it is called, and where two are
--- called the same, the captain whose it is, as the name over it on the map says, unless it is the player's own; and
--- where two still read the same, each with its number among them.
local function choiceLabels(entities)
    local labels = {}
    for i, entity in ipairs(entities) do
        labels[i] = entity:Name()
    end
    local counts = countLabels(labels)
    for i, entity in ipairs(entities) do
        local owner = Allegiance.OwnerOf(entity)
        if counts[labels[i]] > 1 and not Allegiance.IsOwn(entity) and owner and (owner.uname or "") ~= "" then
            labels[i] = owner.uname
        end
    end
    counts = countLabels(labels)
    local numbered = {}
    for i, label in ipairs(labels) do
        if counts[label] > 1 then
            numbered[label] = (numbered[label] or 0) + 1
            labels[i] = Localize.Translate("world_which_nth", label, numbered[label])
        end
    end
    return labels
end

--- Offers each of several entities that lie under one tap.
function CircleMenu.OpenChoice(entities, point)
    local buttons, labels = {}, choiceLabels(entities)
    for i, entity in ipairs(entities) do
        local function onClick()
            Logic.GWManager.Instance:OnTouchSingleTarget(entity.key)
        end
        buttons[i] = { name = entity.key, icon = entity.kind.icon, label = labels[i], onClick = onClick }
    end

    CircleMenu.Close()
    open { point = point, title = Localize.Translate("world_which"), buttons = buttons }
end

local function describe(entity, position)
    local data, lines = entity.data, { Format.Position(position.X, position.Z) }
    local function add(key, value)
        table.insert(lines, Localize.Translate(key, value))
    end

    if data.level then
        add("world_level", data.level)
    end
    if data.troopAmount then
        add("world_troops", Format.Number(data.troopAmount))
    end
    if (data.validTime or 0) > 0 then
        local seconds = math.max(data.validTime - CS.GameEngine.TimeManager.ServerTimeSecondLua, 0)
        add("world_time_left", ("%d:%02d"):format(seconds // 60, seconds % 60))
    end

    local Vector2, onScreen = CS.System.Numerics.Vector2, CS.Game.Utility.Utils.KingdomWorldToScreenPoint(position)
    local area = CS.Quorv.Platform.Rect.FromCenter(Vector2(onScreen.X, onScreen.Y), Vector2(96, 96))
    Tip.Show { area = area, title = entity:Name(), text = table.concat(lines, "\n") }
end

CircleMenu.AddAction {
    name = "Info", icon = "info", label = "world_info", onClick = describe,
    appliesTo = function(entity)
        return entity ~= nil
    end,
}

return CircleMenu
