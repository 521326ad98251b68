--- One of the player's fleets in a battle: what it is doing, and the troops it has left.
local Format = require "Tool/Format"
local Icons = require "Tool/Icons"

local Color = CS.Quorv.Platform.Color

-- By the host's status: standing, sailing, locked on a target, sunk.
local STATUS_ICONS = { [0] = "anchor", [1] = "ship", [2] = "sword", [3] = "close" }
local SUNK = 3
local GREY = Color(0.55, 0.55, 0.6, 1)

local FleetBarView = require("Game/UIManager/View").Extend()

--- A tap on the bar selects its fleet, through `onChoose(slot)`.
function FleetBarView:OnCreate()
    self:OnClick(self.button, function()
        if self.onChoose and self.slot then
            self.onChoose(self.slot)
        end
    end)
end

function FleetBarView:Show(fleet, onChoose)
    self.slot, self.onChoose = fleet.slot, onChoose
    self.max, self.isSunk = fleet.troops, false
    self.name.Text = fleet.name
    self:SetStatus(0)
    self:SetTroops(fleet.troops)
    self:SetSelected(false)
end

function FleetBarView:SetStatus(status)
    self.isSunk = status == SUNK
    self.status.Sprite = Icons[STATUS_ICONS[status] or "anchor"]
    self.status.Color = self.isSunk and GREY or Color.White
end

function FleetBarView:SetTroops(troops)
    self.fill.FillAmount = self.max > 0 and math.max(0, troops) / self.max or 0
    self.troops.Text = Format.Number(math.max(0, troops))
end

function FleetBarView:SetSelected(isSelected)
    self.glow.GameObject:SetActive(isSelected)
end

return FleetBarView
