--- The base of a template's script. `View.Extend()` gives a class for a `LuaBehavior` or `LuaBehaviorElement` to name
--- as its module. The template's exports become fields, and then `OnCreate` runs, once: instances are pooled.
--- A screen also hears `OnOpen(...)` and `OnClose()` at each use.
local Class = require "Core/Class"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"

local View = Class()

function View.Extend()
    local class = Class(View)

    function class.NewWith(exports, gameObject)
        return class.New(gameObject, exports)
    end

    return class
end

function View:Init(gameObject, exports)
    for name, export in pairs(exports or {}) do
        self[name] = export
    end

    self.gameObject, self.transform, self.cleanups = gameObject, gameObject.Transform, {}
    -- What the callbacks of this use of the screen reach it through; a close empties it.
    self.opening = { view = self }
    if self.closeButton then
        self:OnClick(self.closeButton, self.Leave)
    end
    self:OnCreate()
end

function View:OnCreate() end

function View:OnOpen() end

function View:OnClose() end

function View:Close()
    Screens.Close(self)
end

--- What the screen's own way out, its `closeButton`, does, whatever it says: a window's close, a preview's back, a
--- bar's cancel. It closes the screen, unless leaving means more for this one.
function View:Leave()
    self:Close()
end

-- A misspelt export or method is nil here, and would fail at a line of this file, or only at the click. The error
-- names the line of the view that passed it instead.
local function need(value, what)
    if value == nil then
        error(what .. " is nil: is its name spelt as the template or the view has it?", 3)
    end
end

--- Calls a method of this view whenever a button is clicked. Do this once, in `OnCreate`.
function View:OnClick(button, method)
    need(button, "the button")
    need(method, "the method")
    button.Clicked:Add(function()
        method(self)
    end)
end

--- Has a function called when the screen closes, such as the one that cancels a timer.
function View:Defer(cleanup)
    table.insert(self.cleanups, cleanup)
end

--- Calls a method of this view whenever an event fires, until the screen closes.
function View:Listen(event, method)
    need(event, "the event")
    need(method, "the method")
    self:Defer(event:Add(self:WhileOpen(method)))
end

--- Makes a callback of a method. It does nothing once the screen has closed, as it may before an answer comes. Nor
--- does it hold the view then: an answer that never comes, its request lost with the link, keeps the callback for good.
function View:WhileOpen(method)
    local opening = self.opening
    return function(...)
        local view = opening.view
        if view then
            method(view, ...)
        end
    end
end

--- Shows a translated text on a label.
function View:SetText(label, key, ...)
    need(label, "the label")
    label.Text = Localize.Translate(key, ...)
end

local function cleanUp(view)
    local cleanups = view.cleanups
    view.opening.view, view.opening, view.cleanups = nil, { view = view }, {}
    for _, cleanup in ipairs(cleanups) do
        cleanup()
    end
end

--- Ends this use of the screen. The screen stack calls it.
function View:Retire()
    cleanUp(self)
    self:OnClose()
end

--- The template's object is destroyed. What the view still listens to lets it go, as at a close: a card that a list
--- made, or a view that went with its stage, is never closed, and the events it heard would keep it for good.
function View:Delete()
    cleanUp(self)
end

return View
