local Format = require "Tool/Format"
local Localize = require "Tool/Localize/LocalizeUtils"
local Tip = require "Game/Notice/Tip"

local GameWorldUtil = {}

--- The host calls this for a long tap on open water in a battle. The note names the point; once it is put away, the
--- point is the one chosen, and the battle's fleets sail there.
function GameWorldUtil.OpenPveSpaceView(worldPosition, screenPosition, onClose)
    local Pve = require "Game/PVE/PveCtrl"
    local canSail = Pve.CanSail()
    local lines = { Format.Position(worldPosition.X, worldPosition.Z) }
    if canSail then
        table.insert(lines, Localize.Translate("pve_sail_here"))
    end
    local units = CS.PVEBattleSceneManager.Instance.PVEAvatarManager
    Tip.Show {
        area = CS.Quorv.Platform.Rect(screenPosition, CS.System.Numerics.Vector2.Zero),
        -- The point is often held beside a fleet, which the note must not hide.
        isClear = function(area)
            return not units:HidesAShip(area)
        end,
        hiddenUnder = function(area)
            return units:ShipAreaUnder(area)
        end,
        title = Localize.Translate("open_water"),
        text = table.concat(lines, "\n"),
        isCentred = true,
        onClose = function()
            if onClose then
                -- The host keeps the point once it hears back, so the fleets are sent after that.
                onClose(canSail)
            end
            if canSail then
                Pve.SailToChosenPoint()
            end
        end,
    }
end

return GameWorldUtil
