--- Opens screens by their template's name, and keeps the windows among them in a stack.
---
--- The template's `LuaBehavior` says how. `layer` is where it goes. `blockType` is "none" for a screen that stays out
--- of the stack, "showTop" for a window that leaves those under it in sight, and "hideTop" for one that hides them.
--- A screen out of the stack whose view has `closesOnEscape` stands above every window, and Escape closes it first.
local Event = require "Core/Event"
local Log = require "Core/Log"

local LuaBehavior, BlockType = CS.Game.LuaBehavior, CS.Game.LuaBehavior.BlockType
local Pool, Scheduler = CS.Quorv.Engine.GameObjectPool, CS.Quorv.Engine.Scheduler
local Input = CS.Quorv.Platform.Input

local LAYERS = {
    "SceneUI", "BeforeHud", "HUD", "AfterHUD", "MainUI", "Normal", "Loading", "Pop", "Collector", "Tip", "Guide", "Top",
}

local Screens = {
    --- Fires when a window opens or closes, with whether one that is marked `isFullScreen` is open.
    StackChanged = Event.New(),
    --- Fires when Escape is pressed with no window open, for what stands in the world (a ring of orders) to close.
    EscapedWithNoWindow = Event.New(),
}

-- By template, from the request until the screen closes. `view` and `binder` are nil while it loads.
local screens = {}
local stack = {}
local keyWatch

local function refreshStack()
    local isHidden, isCovered = false, false
    for i = #stack, 1, -1 do
        local binder = stack[i].binder
        binder.GameObject:SetActive(not isHidden)
        isHidden = isHidden or binder.blockType == BlockType.HideTop
        isCovered = isCovered or binder.isFullScreen
    end
    Screens.StackChanged:Fire(isCovered)
end

local function leaveStack(screen)
    for i, other in ipairs(stack) do
        if other == screen then
            table.remove(stack, i)
            return refreshStack()
        end
    end
end

local function show(screen)
    leaveStack(screen)
    screen.binder.Transform:SetAsLastSibling()
    screen.binder.GameObject:SetActive(true)
    if screen.binder.blockType ~= BlockType.None then
        table.insert(stack, screen)
        refreshStack()
    end
    Log.Guard(screen.view.OnOpen, screen.view, table.unpack(screen.arguments, 1, screen.arguments.n))
end

local function attach(screen, instance)
    screen.binder = assert(instance:GetComponent(LuaBehavior), "it has no LuaBehavior")
    screen.view = assert(screen.binder.Instance, "its script did not start")
    instance.Name = screen.template
    instance.Transform:SetParent(CS.Game.GameRoot.Container:FindLayer(LAYERS[screen.binder.layer]), false)
    instance.Transform:Stretch()
end

local function onSpawned(screen, problem, instance)
    if screens[screen.template] ~= screen then
        return Pool.Free(instance) -- It was closed as it loaded.
    end

    local isAttached = false
    if instance then
        isAttached, problem = pcall(attach, screen, instance)
    end

    if isAttached then
        show(screen)
    else
        screens[screen.template] = nil
        Pool.Free(instance, true)
        Log.Error(("The screen %s cannot open: %s"):format(screen.template, problem))
    end
end

local function close(screen)
    screens[screen.template] = nil
    if screen.view then
        leaveStack(screen)
        Log.Guard(screen.view.Retire, screen.view)
        Pool.Free(screen.view.gameObject)
    end
end

--- With the testers' console loaded, Escape is its key (its template says so). One press must not also close the window
--- that it is opened to look into.
local function isTheConsoleLoaded()
    return CS.Quorv.Platform.GameObject.Find("DiagnosticsConsole") ~= nil
end

--- The host's own popups and its connecting view stand above every window, which Escape must not close behind them.
--- So does the popup in which the platform tells the player something, which hangs under the UI camera instead.
local function isAnythingAbove()
    if CS.Game.SystemPopup.IsShowing then
        return true
    end

    local top = CS.Game.GameRoot.Container:FindLayer("Top")
    for i = 0, top.ChildCount - 1 do
        if top:GetChild(i).GameObject.ActiveSelf then
            return true
        end
    end
    return false
end

local function closeOnEscape()
    if not Input.WasPressed("Escape") or CS.Game.GameRoot.Container.Lock.ActiveSelf or isTheConsoleLoaded()
        or isAnythingAbove() then
        return
    end

    for _, screen in pairs(screens) do
        if screen.view and screen.view.closesOnEscape then
            return close(screen)
        end
    end

    if #stack > 0 then
        close(stack[#stack])
    else
        Screens.EscapedWithNoWindow:Fire()
    end
end

--- Opens a screen, now or when its pack has loaded, and passes the arguments to its `OnOpen`. One that is open
--- already starts afresh, on top.
function Screens.Open(template, ...)
    local screen = screens[template]
    if not screen then
        screen = { template = template, arguments = table.pack(...) }
        screens[template] = screen
        return Pool.SpawnAssetById(template, function(problem, instance)
            onSpawned(screen, problem, instance)
        end)
    end

    screen.arguments = table.pack(...)
    if screen.view then
        Log.Guard(screen.view.Retire, screen.view)
        show(screen)
    end
end

--- The view of an open screen, or nil.
function Screens.Find(template)
    return screens[template] and screens[template].view
end

--- The templates of the open screens that stand in front and take the player's presses, the nearest first: each
--- screen out of the stack in sight that has a way out of its own or that Escape closes, as a tip or the guide, then
--- every window of the stack from the top, those that a window over them hides among them.
function Screens.Standing()
    local above = {}
    for template, screen in pairs(screens) do
        local binder, view = screen.binder, screen.view
        if view and binder.blockType == BlockType.None and (view.closeButton or view.closesOnEscape)
            and binder.GameObject.ActiveInHierarchy then
            table.insert(above, { template = template, layer = binder.layer })
        end
    end
    table.sort(above, function(a, b)
        if a.layer ~= b.layer then
            return a.layer > b.layer
        end
        return a.template < b.template
    end)

    local standing = {}
    for _, screen in ipairs(above) do
        table.insert(standing, screen.template)
    end
    for i = #stack, 1, -1 do
        table.insert(standing, stack[i].template)
    end
    return standing
end

--- Closes a screen, given its view or its template's name. One that is not open is left alone.
function Screens.Close(target)
    for template, screen in pairs(screens) do
        if template == target or screen.view == target then
            return close(screen)
        end
    end
end

--- Closes every window. The host calls this too.
function Screens.CloseAllStackView()
    while #stack > 0 do
        close(stack[#stack])
    end
end

function Screens.Start()
    -- A key press lasts one frame, which the scripts' own clock might skip.
    keyWatch = Scheduler.ListenUpdate(closeOnEscape)
end

function Screens.Stop()
    Scheduler.UnlistenUpdate(keyWatch)
    while next(screens) do
        close(select(2, next(screens)))
    end
end

return Screens
