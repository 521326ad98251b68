-- Paints a map object in its owner's colour. A template names the model to paint "Livery"; of that, the parts that
-- are marked as the owner's take the colour: sails, roofs, banners.
local Platform = CS.Quorv.Platform
local ColorUtils = CS.Game.Utility.ColorUtils

local Livery = {}

--- Does nothing for an object that has no view yet, or whose template has nothing to paint.
function Livery.Paint(sceneObject, color)
    local view = sceneObject and sceneObject.Transform
    local model = view and CS.Quorv.Engine.TransformEx.FindByName(view, "Livery")
    if model then
        model:GetComponent(Platform.MeshRenderer).Tint = ColorUtils.HexToColor(color)
    end
end

return Livery
