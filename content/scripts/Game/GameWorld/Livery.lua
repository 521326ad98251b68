-- Paints a map object in its owner's colour. A template names the model to paint "Livery"; of that, the parts that
-- are marked as the owner's take the colour: sails, roofs, banners. A ship drawn flat, in the simplified mode, has the
-- owner's parts as a sprite of their own, "FlatLivery", which the host paints as it arrives.
local Platform = CS.Quorv.Platform
local ColorUtils = CS.Game.Utility.ColorUtils
local TransformEx = CS.Quorv.Engine.TransformEx

local Livery = {}

--- Does nothing for an object that has no view yet, or whose template has nothing to paint.
function Livery.Paint(sceneObject, color)
    local view = sceneObject and sceneObject.Transform
    if not view then
        return
    end

    local model, flat = TransformEx.FindByName(view, "Livery"), TransformEx.FindByName(view, "FlatLivery")
    if model then
        model:GetComponent(Platform.MeshRenderer).Tint = ColorUtils.HexToColor(color)
    end
    if flat then
        flat:GetComponent(Platform.SpriteRenderer).Color = ColorUtils.HexToColor(color)
    end
end

return Livery
