--- Presses, countdowns, rolling numbers, prices, clicks that pass through and a popup. The toggles need no script.
local Localize = require "Tool/Localize/LocalizeUtils"
local ShipPreview = require "Game/ShipManage/ShipManageView"
local Toast = require "Game/Notice/Toast"

local Vector3 = CS.System.Numerics.Vector3

local COUNTDOWN_SECONDS, HAUL_UNITS, HAUL_SPEED = 10, 120, 4
local LOOT, FULL_PURSE = 250, 1000
local GEMS, CHEAP, DEAR = 500, 120, 2500
local DEGREES_PER_PIXEL, STEEPEST_LIST = 0.3, 30
local NOTICE_BOARD = "Popups/UINoticeBoard"
local PREVIEW_SHIP = "gallery_ship"

local ControlsPage = require("Game/Gallery/Page").Extend()

function ControlsPage:OnCreate()
    self.coins, self.knocks, self.list = 0, 0, 0
    self:ListenToBell()
    self:OnClick(self.restart, self.StartCountdowns)
    self:OnClick(self.plunder, self.Plunder)
    self:OnClick(self.behind, function() self:ShowKnocks(self.knocks + 1) end)
    self:OnClick(self.openNote, function() self.note:SetActive(true) end)
    self:OnClick(self.board, function() CS.Game.UIManager.Instance:OpenPopup(NOTICE_BOARD, nil) end)
    self:ShowKnocks(0)
end

-- A price button and a label's colour are only ready once every component of the page has been created.
function ControlsPage:Start()
    self.cheap:SetData(GEMS, CHEAP, function() Toast.Show(Localize.Translate("gallery_bought")) end)
    self.dear:SetData(GEMS, DEAR, nil)
    self.purse.TextFormat = "{0:N0}"
    self.purse:SetData(0, 0)
end

function ControlsPage:OnOpen()
    self.shipLoader:LoadShip(PREVIEW_SHIP, nil, nil)
    self:StartCountdowns()
    self:Listen(ShipPreview.Dragged, self.Heel)
end

function ControlsPage:ListenToBell()
    local function answer(key, state)
        return function()
            self:SetText(self.rung, key)
            self.bellState:SetState(state)
        end
    end
    local listener = CS.UIEventListener.Get(self.bell)
    listener.onClick = answer("gallery_clicked", 0)
    listener.onDoubleClick = answer("gallery_double_clicked", 1)
    listener.onLongPress = answer("gallery_held", 2)
    self:SetText(self.rung, "gallery_bell_hint")
end

--- The countdown warns in red near its end. "Done!" is no warning, and takes the label's own colour back.
function ControlsPage:StartCountdowns()
    local now, label = CS.GameEngine.TimeManager.ServerTimeSecondLua, self.countdown.tmpText
    self.calmColor = self.calmColor or label.Color
    self.countdown:SetData(now, now + COUNTDOWN_SECONDS, function()
        self:SetText(label, "gallery_done")
        label.Color = self.calmColor
    end)
    self.hauling:SetData(HAUL_UNITS, now, 0, HAUL_SPEED, nil, false, Localize.Translate("gallery_hauling"))
end

function ControlsPage:Plunder()
    local before = self.coins
    self.coins = before < FULL_PURSE and before + LOOT or 0
    self.hoard.Index = self.coins > 0 and 1 or 0
    self.purse:SetData(before, self.coins, function() self.stars.Value = self.coins / FULL_PURSE end)
end

function ControlsPage:ShowKnocks(knocks)
    self.knocks = knocks
    self:SetText(self.passed, "gallery_knocks", knocks)
end

function ControlsPage:Heel(pixels)
    self.list = math.min(math.max(self.list - pixels * DEGREES_PER_PIXEL, -STEEPEST_LIST), STEEPEST_LIST)
    self.ship.LocalEulerAngles = Vector3(0, 0, self.list)
end

return ControlsPage
