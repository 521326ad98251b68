local Hud = require "Game/MainHud/MainHudCtrl"
local Minimap = require "Game/Kingdom/MinimapCtrl"
local View = require "Game/UIManager/View"

local MinimapView = View.Extend()

function MinimapView:OnCreate()
    for _, resource in ipairs { "wood", "stone", "gold", "food" } do
        self:SetText(self[resource], "minimap_" .. resource)
    end
    self:SetText(self.homeTip, "minimap_home_tip")
    self:SetText(self.resourcesTip, "minimap_resources_tip")
    self:OnClick(self.homeButton, Minimap.GoHome)
    self:OnClick(self.resourcesButton, function()
        Minimap.ShowResources(not Minimap.showsResources)
    end)
end

function MinimapView:OnOpen()
    self.picture.Texture = CS.MinimapCtrl.Instance:GetTexture()
    self:Listen(Hud.Changed, self.Refresh)
    self:Listen(Minimap.Changed, self.Refresh)
    self:Refresh()
end

function MinimapView:Refresh()
    self.content:SetActive(not Hud.IsHidden())
    self.fade.Alpha = Hud.Alpha()
    self.legend:SetActive(Minimap.IsOverlaid())
end

--- The buttons beside the picture lie outside its frame, and so does the legend, under it, which hides none of the
--- minimap's picture.
function MinimapView:AddAreas(areas)
    if self.content.ActiveSelf then
        table.insert(areas, self.content.Transform.ScreenBounds)
        table.insert(areas, self.homeButton.Transform.ScreenBounds)
        table.insert(areas, self.resourcesButton.Transform.ScreenBounds)
        if Minimap.IsOverlaid() then
            table.insert(areas, self.legend.Transform.ScreenBounds)
        end
    end
end

return MinimapView
