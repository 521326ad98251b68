local Platform, Vector3 = CS.Quorv.Platform, CS.System.Numerics.Vector3

local OPENING_SECONDS, OPENING_SCALE = 0.18, 0.6

-- Under something this near the screen's lower edge there is no room, and the buttons go between it and the plate.
local LOWEST_SHARE, RAISED_BUTTONS, RAISED_PLATE = 0.2, 88, 164

local CircleMenuView = require("Game/UIManager/View").Extend()

local function showButtons(ring, buttons)
    local layout, detection = ring:GetComponent("CircleMenuLayout"), ring:GetComponent(CS.CircleMenuRaycastDetection)
    layout._menuCount = #buttons
    layout:LayoutMenus()
    for i, copy in pairs(layout._btnList) do
        copy.Name = buttons[i + 1].name
        copy:SetActive(true)
        copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance:Show(buttons[i + 1])
        for _, part in pairs(copy:GetComponentsInChildren(Platform.Transform)) do
            detection:AddDetectionObject(part.GameObject)
        end
    end

    layout._root.LocalScale = Vector3.One * OPENING_SCALE
    layout._root:TweenScale(Vector3.One, OPENING_SECONDS):WithEase("OutBack")
end

local function keepOnScreen(ring, place)
    if CS.Game.Utility.Utils.KingdomWorldToScreenPoint(place).Y < LOWEST_SHARE * Platform.Screen.Height then
        local layout = ring:GetComponent("CircleMenuLayout")
        layout._distance, layout._yGap = RAISED_BUTTONS, -layout._yGap
        ring.Transform:Find("Plate").AnchoredPosition = CS.System.Numerics.Vector2(0, RAISED_PLATE)
    end
end

-- A ring has its full size at the zoom that it is made at, so each opening gets a new one.
function CircleMenuView:OnOpen(menu, place)
    local ring = Platform.EngineObject.Instantiate(self.ringTemplate, self.transform)
    self:Defer(function()
        ring:SetActive(false)
        Platform.EngineObject.Destroy(ring)
    end)

    ring.Name = "Ring"
    ring.Transform:Find("Plate/Title"):GetComponent(Platform.TextLabel).Text = menu.title
    ring.Transform:Find("Plate/Note"):GetComponent(Platform.TextLabel).Text = menu.note
    ring:GetComponent("CircleMenuView"):SetFollowPosition(place, true)
    keepOnScreen(ring, place)
    showButtons(ring, menu.buttons)
end

return CircleMenuView
