local Hud = require "Game/MainHud/MainHudCtrl"
local View = require "Game/UIManager/View"

local HomeArrowView = View.Extend()

function HomeArrowView:OnOpen()
    self:Listen(Hud.Changed, self.Refresh)
    self:Refresh()
end

function HomeArrowView:Refresh()
    self.content:SetActive(not Hud.IsHidden())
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
