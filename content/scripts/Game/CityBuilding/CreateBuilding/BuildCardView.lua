local City = require "Game/CityBuilding/CityBuildingCtrl"
local Town = require "Game/CityBuilding/CityBuildingModel"

local Platform, Vector2 = CS.Quorv.Platform, CS.System.Numerics.Vector2

-- The pixels that a unit of the world takes on a card, and where a body's foot is: for a building, and a road's tile.
local BUILDING = { scale = 490, foot = Vector2(0, -24) }
local TILE = { scale = 1600, foot = Vector2.Zero }

-- Of heights and depths, as the camera looks down at 45 degrees.
local FORESHORTENING = math.sqrt(0.5)

local BuildCardView = require("Game/UIManager/View").Extend()

local function showPart(image, body, path, framing)
    local part = body.Transform:Find(path)
    if part then
        local sprite, offset = part:GetComponent(Platform.SpriteRenderer).Sprite, part.Position - body.Transform.Position
        local rect = image.RectTransform
        image.Enabled, image.Sprite, rect.Pivot = true, sprite, sprite.NormalizedPivot
        rect.SizeDelta = sprite.Rect.Size * (framing.scale * part.WorldScale.X / sprite.PixelsPerUnit)
        rect.AnchoredPosition = framing.foot + Vector2(offset.X, (offset.Y + offset.Z) * FORESHORTENING) * framing.scale
    end
end

function BuildCardView:OnCreate()
    self:OnClick(self.button, function()
        self.onClick()
    end)
end

--- The pictures are borrowed from the building's body.
function BuildCardView:Show(row, onClick)
    self.onClick = onClick
    self:SetText(self.title, row.lc_name)
    self:SetText(self.note, "city_size", row.width, row.length)
    self.picture.Enabled, self.ground.Enabled, self.sails.Enabled = false, false, false
    CS.Quorv.Engine.GameObjectPool.SpawnAssetById(Town.ModelOf(row, City.epoch), function(_, body)
        if body then
            showPart(self.ground, body, "Ground", BUILDING)
            showPart(self.picture, body, "Drawing", BUILDING)
            showPart(self.sails, body, "Plot/Sails", BUILDING)
            showPart(self.picture, body, "Tile", TILE)
            CS.Quorv.Engine.GameObjectPool.Free(body)
        end
    end)
end

return BuildCardView
