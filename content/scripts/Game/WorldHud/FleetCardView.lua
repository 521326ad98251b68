local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Format = require "Tool/Format"
local Localize = require "Tool/Localize/LocalizeUtils"
local View = require "Game/UIManager/View"

local TURN_SECONDS = 3

local FleetCardView = View.Extend()

function FleetCardView:OnCreate()
    self.anchors = CS.AnchorInfo()
    self.adjustor:SetAnchor(self.anchors)
    self.detection.DetectedHandler = function(isHit)
        if not isHit then
            self:Close()
        end
    end
end

function FleetCardView:OnOpen(fleet)
    self.fleet = fleet
    self.adjustor:SetCanvas(self.gameObject:GetComponentInParent(CS.Quorv.Platform.Canvas))
    self.clock:SetParamFormat(Localize.Translate("fleet_clock", "{0}"), "Second")
    self:Listen(Entities.Changed, self.Show)
    self:Listen(Entities.Loaded, self.Attach)
    self:Listen(Entities.Unloaded, self.Attach)
    self:Show(fleet)
    self:Attach(fleet)
end

--- The card is only out while its fleet has a view, which may come after the camera has.
function FleetCardView:Attach(fleet)
    if fleet ~= self.fleet then
        return
    end

    self.content:SetActive(false)
    if fleet.object and fleet.object.HasView then
        self.anchors.CenterAnchor = fleet.object.Transform
        self.content:SetActive(true)
        self.turns:SetData(TURN_SECONDS)
    end
end

function FleetCardView:Show(fleet)
    if fleet == self.fleet then
        self.title.Text = fleet:Name()
        self:SetText(self.troops, "world_troops", Format.Number(fleet.data.troopAmount))
        self:SetText(self.status, fleet:IsIdle() and "fleet_idle" or "fleet_busy")
    end
end

return FleetCardView
