--- The player's troop queues. This game has two fleets, and no way to raise more.
local Localize = require "Tool/Localize/LocalizeUtils"
local Toast = require "Game/Notice/Toast"

local TroopQueues = {}

--- The host calls this when an empty berth has been tapped.
function TroopQueues.OnClickVacantShip(queueId)
    Toast.Show(Localize.Translate("city_berth_vacant", queueId))
end

return TroopQueues
