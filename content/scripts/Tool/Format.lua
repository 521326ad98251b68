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

--- A point of the chart.
function Format.Position(x, y)
    return ("X %d  Y %d"):format(math.floor(x), math.floor(y))
end

return Format
