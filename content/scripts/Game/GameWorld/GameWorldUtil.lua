local Format = require "Tool/Format"
local Localize = require "Tool/Localize/LocalizeUtils"
local Tip = require "Game/Notice/Tip"

local GameWorldUtil = {}

--- The host calls this for a long tap on open water in a battle. The note offers no action, so it answers false.
function GameWorldUtil.OpenPveSpaceView(worldPosition, screenPosition, onClose)
    Tip.Show {
        area = CS.Quorv.Platform.Rect(screenPosition, CS.System.Numerics.Vector2.Zero),
        title = Localize.Translate("open_water"),
        text = Format.Position(worldPosition.X, worldPosition.Z),
        isCentred = true,
        onClose = onClose and function()
            onClose(false)
        end,
    }
end

return GameWorldUtil
