--- Numbers as the player reads them.
local Utils = CS.Game.Utility.Utils

local Format = {}

--- In full, with its thousands set apart.
function Format.Number(amount)
    return Utils.FormatThousands(tostring(amount))
end

--- Short enough for a counter.
function Format.Amount(amount)
    return Utils.FormatHudResourceThousand(amount)
end

--- A point of the world as the chart names it: by its cell, counted from 1.
function Format.Position(x, y)
    local cell = CS.Quorv.GameLogic.MapUtils.GetGridPos(CS.System.Numerics.Vector2(x, y))
    return ("X %d  Y %d"):format(cell.X + 1, cell.Y + 1)
end

return Format
