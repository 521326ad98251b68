--- The effects that a script drives. The others are set in the template.
local Vector2 = CS.System.Numerics.Vector2

local SHIP_RATINGS = { 0.95, 0.6, 0.8, 0.45, 0.7 }
local STAR = { 1, 0.45, 1, 0.45, 1, 0.45, 1, 0.45, 1, 0.45 }
local GROWING_SECONDS = 0.6

local EffectsPage = require("Game/Gallery/Page").Extend()

function EffectsPage:OnCreate()
    self.polygon:DrawPolygon(STAR)
    -- Two curves, which share the point in the middle.
    self.line.Points = {
        Vector2(-60, -44), Vector2(-70, 60), Vector2(-20, 70), Vector2(0, 0), Vector2(20, -70), Vector2(70, -60), Vector2(60, 44),
    }
    self.paintSwitch.ValueChanged:Add(function(isLocked)
        if isLocked then
            self.paint:PaintAllMaskableGraphic(false)
        else
            self.paint:ResetAllMaskableGraphic()
        end
    end)
end

function EffectsPage:OnOpen()
    for i, rating in ipairs(SHIP_RATINGS) do
        self.radar:SetVolume(i - 1, 0)
        self.radar:DoVolume(i - 1, rating, GROWING_SECONDS)
    end
end

return EffectsPage
