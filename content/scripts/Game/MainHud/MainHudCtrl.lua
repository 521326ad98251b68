--- What the HUD shows. Features add to it whenever they like, and the view follows once it has loaded.
local Event = require "Core/Event"
local Icons = require "Tool/Icons"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"
local Toast = require "Game/Notice/Toast"

local Hud = {
    --- In the order added. Each can also be found by its name.
    buttons = {},
    counters = {},

    --- The key of the other player's island that the camera is on, or nil.
    visitedIsland = nil,

    Changed = Event.New(),
    PortraitClicked = Event.New(),
    --- Fires as the camera comes close to another player's island, and as it leaves.
    Visited = Event.New(),
}

local hiders, dimmers = {}, {}

--- How much of the HUD shows through while something keeps the pointer from it.
Hud.DIMMED_ALPHA = 0.4

--- The screens that lie over the map for as long as the HUD shows.
local OVER_THE_MAP = { "hud", "minimap", "home_arrow" }

-- Called from add and change, so that a misspelt icon names the author's line, not the view's that would draw it.
local function checkIcon(icon)
    if type(icon) == "string" and not pcall(function()
        return Icons[icon]
    end) then
        error("no icon is named " .. icon, 4)
    end
end

-- Called by the functions that authors call, so an error names the line that called those.
local function add(list, item)
    if list[item.name] then
        error(tostring(item.name) .. " is on the HUD already", 3)
    end
    checkIcon(item.icon)
    list[item.name] = item
    table.insert(list, item)
    Hud.Changed:Fire()
end

local function change(item, fields)
    if item then
        checkIcon(fields.icon)
        for name, value in pairs(fields) do
            item[name] = value
        end
        Hud.Changed:Fire()
    end
end

--- Takes `name`, `icon` (the skin's name for one, or a sprite), `label` (a text key) and `onClick`. `place` is
--- "bottom", the row that grows from the lower right corner, unless it says "left" or "corner". `notices`
--- lists the subjects of the host's `NoticeManager` that its red dot adds up.
function Hud.AddButton(button)
    add(Hud.buttons, button)
end

--- Changes a button's `icon`, `label`, `badge` (a count) or `isHidden`. One that nobody has added is left alone.
function Hud.ChangeButton(name, fields)
    change(Hud.buttons[name], fields)
end

--- Takes `name` and `icon`.
function Hud.AddCounter(counter)
    add(Hud.counters, counter)
end

function Hud.SetCounter(name, amount)
    change(Hud.counters[name], { amount = amount })
end

--- The middle of a counter's icon, for things to fly to. Nil until the HUD has loaded.
function Hud.CounterPosition(name)
    local view = Screens.Find("hud")
    local widget = view and view.widgets[Hud.counters[name]]
    local icon = widget and widget.icon.Transform
    return icon and icon:TransformPoint(CS.System.Numerics.Vector3(icon.Rect.Center, 0))
end

--- The rectangles of the screen that the HUD, the minimap and the way home cover, for labels on the map to keep clear
--- of.
function Hud.Areas()
    local areas = {}
    for _, name in ipairs(OVER_THE_MAP) do
        local view = Screens.Find(name)
        if view then
            view:AddAreas(areas)
        end
    end
    return areas
end

--- The rectangles of the screen that the buttons of a row cover ("bottom", "left" or "corner"): none while it is
--- hidden.
function Hud.RowAreas(place)
    local areas, view = {}, Screens.Find("hud")
    if view and not Hud.IsHidden() then
        view:AddRowAreas(areas, place)
    end
    return areas
end

--- The rectangle of the screen along which a row lies ("bottom", "left" or "corner"), buttons and the gaps beside them,
--- however few buttons it has yet: nil while the HUD is hidden.
function Hud.RowBand(place)
    local view = Screens.Find("hud")
    return view and not Hud.IsHidden() and view:RowBand(place) or nil
end

--- Hides the HUD for a reason of the caller's, such as "battle". It is back when no reason is left.
function Hud.SetHidden(reason, isHidden)
    hiders[reason] = isHidden or nil
    Hud.Changed:Fire()
end

function Hud.IsHidden()
    return next(hiders) ~= nil
end

--- Dims the HUD for a reason of the caller's, such as a guide's page that keeps the pointer from it, so that the player
--- sees what is still to be clicked. It is lit again when no reason is left.
function Hud.SetDimmed(reason, isDimmed)
    dimmers[reason] = isDimmed or nil
    Hud.Changed:Fire()
end

--- The HUD's opacity: whole, or dimmed.
function Hud.Alpha()
    return next(dimmers) and Hud.DIMMED_ALPHA or 1
end

function Hud.Start()
    Screens.Open("hud")
    Screens.StackChanged:Add(function(isCovered)
        Hud.SetHidden("covered", isCovered)
    end)
end

--- The host calls this as the camera comes close to another player's island, and as it leaves.
function Hud.SwitchOtherIslandHud(isOpen, islandKey)
    Hud.visitedIsland = isOpen and islandKey or nil
    Hud.Visited:Fire()
    Hud.Changed:Fire()
end

--- The host calls this when it has simplified the picture to keep up.
function Hud.OnShowSimpleFunction()
    Toast.Show(Localize.Translate("hud_simplified"))
end

return Hud
