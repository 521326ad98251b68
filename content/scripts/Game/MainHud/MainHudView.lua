local Clock = require "Core/LuaUpdateManager"
local Format = require "Tool/Format"
local Hud = require "Game/MainHud/MainHudCtrl"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Portrait = require "Game/UserInfo/Portrait"
local View = require "Game/UIManager/View"

local Instantiate = CS.Quorv.Platform.EngineObject.Instantiate
local TcpClient = CS.GameEngine.Net.TcpClient

local MainHudView = View.Extend()

function MainHudView:OnCreate()
    self.places = { bottom = self.bottom, left = self.left, corner = self.corner }
    self.widgets = {}
    self:SetText(self.visitingLabel, "hud_visiting")
    self:SetText(self.unansweredLabel, "hud_server_unanswered")
    self:OnClick(self.portrait, function()
        Hud.PortraitClicked:Fire()
    end)
end

function MainHudView:OnOpen()
    self:Listen(Player.Changed, self.ShowPlayer)
    self:Listen(Hud.Changed, self.Refresh)
    self:Defer(Clock.Every(1, self:WhileOpen(self.ShowTime)))
    self:Defer(Clock.Every(1, self:WhileOpen(self.ShowAnswering)))
    self:ShowPlayer()
    self:ShowTime()
    self:ShowAnswering()
    self:Refresh()
end

function MainHudView:ShowPlayer()
    local tag = Player.allianceShortName
    self.playerName.Text = tag == "" and Player.uname or ("[%s] %s"):format(tag, Player.uname)
    self.power.Text = Format.Number(Player.power)
    self.level.Text = tostring(Player.isLandLevel)
    Portrait.Show(self.picture, Player.icon)
end

function MainHudView:ShowTime()
    self.clock.Text = os.date("!%H:%M UTC", CS.GameEngine.TimeManager.Instance.ServerTimeSecond)
end

--- A link kept up by the server's pushes alone looks alive while the sea empties, so the player is told.
function MainHudView:ShowAnswering()
    self.unanswered:SetActive(not TcpClient.Instance.IsServerAnswering)
end

function MainHudView:Refresh()
    self.content:SetActive(not Hud.IsHidden())
    self.fade.Alpha = Hud.Alpha()
    self.visiting:SetActive(Hud.visitedIsland ~= nil)
    for _, counter in ipairs(Hud.counters) do
        self:WidgetOf(counter, self.counterTemplate, self.counters):Show(counter)
    end
    for _, button in ipairs(Hud.buttons) do
        self:WidgetOf(button, self.buttonTemplate, self.places[button.place or "bottom"]):Show(button)
    end
end

--- Adds the rectangles on the screen that the HUD now covers.
function MainHudView:AddAreas(areas)
    if not self.content.ActiveSelf then
        return
    end

    table.insert(areas, self.plate.ScreenBounds)
    table.insert(areas, self.portrait.Transform.ScreenBounds)
    for _, widget in pairs(self.widgets) do
        if widget.gameObject.ActiveInHierarchy then
            table.insert(areas, widget.gameObject.Transform.ScreenBounds)
        end
    end
end

--- The rectangles of the screen that the buttons of one row cover: "bottom", "left" or "corner".
function MainHudView:AddRowAreas(areas, place)
    if not self.content.ActiveSelf then
        return
    end

    local row = self.places[place].Transform
    for i = 0, row.ChildCount - 1 do
        local button = row:GetChild(i)
        if button.GameObject.ActiveInHierarchy then
            table.insert(areas, button.ScreenBounds)
        end
    end
end

--- The rectangle of the screen along which one row lies, or nil while the HUD's content is hidden.
function MainHudView:RowBand(place)
    return self.content.ActiveSelf and self.places[place].ScreenBounds or nil
end

function MainHudView:WidgetOf(item, template, parent)
    if not self.widgets[item] then
        assert(parent, "the HUD has no such place")
        local copy = Instantiate(template, parent)
        copy.Name = item.name
        self.widgets[item] = copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
    end
    return self.widgets[item]
end

return MainHudView
