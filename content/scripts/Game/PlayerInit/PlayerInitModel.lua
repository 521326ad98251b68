--- The player. After each login the host writes the fields: `uid`, `uname`, `power`, `isLandLevel`, `isLandVector2f`,
--- `allianceShortName`, `vipLevel` and the others, with the whole record as `UserInfo`.
local Event = require "Core/Event"
local Readiness = require "Game/PlayerInit/Readiness"

local Player = {
    --- Fires when fields have changed.
    Changed = Event.New(),
}

--- Sets some fields, and says so.
function Player.Update(fields)
    for name, value in pairs(fields) do
        Player[name] = value
    end
    Player.Changed:Fire()
end

function Player.Start()
    -- Setting one progress flag sends them all, so nothing may happen until the stored ones are here.
    Readiness.Hold("progress")
    CS.UserProgressManager.Instance:SendRequestUserProgressGet()
end

--- The host calls this when the progress flags have arrived.
function Player.UpdateCurReadyDataCount()
    Readiness.Release("progress")
end

return Player
