local Hud = require "Game/MainHud/MainHudCtrl"
local Minimap = require "Game/Kingdom/MinimapCtrl"
local View = require "Game/UIManager/View"

-- The template's outlines.
local PLAIN, WITH_LEGEND = 0, 1

local HomeArrowView = View.Extend()

function HomeArrowView:OnOpen()
    self:Listen(Hud.Changed, self.Refresh)
    self:Listen(Minimap.Changed, self.Refresh)
    self:Refresh()
end

function HomeArrowView:Refresh()
    self.content:SetActive(not Hud.IsHidden())
    -- The HUD changes more often than the outline, which the host would look up again each time.
    local outline = Minimap.IsOverlaid() and WITH_LEGEND or PLAIN
    if outline ~= self.outline then
        self.outline = outline
        self.vernier:SetLineRectState(outline)
    end
end

--- Adds the rectangles on the screen of the arrow and its distance, while they show.
function HomeArrowView:AddAreas(areas)
    local arrow = self.vernier._root
    if self.content.ActiveSelf and arrow.GameObject.ActiveInHierarchy then
        table.insert(areas, arrow.ScreenBounds)
        table.insert(areas, self.vernier._textRoot.ScreenBounds)
    end
end

return HomeArrowView
