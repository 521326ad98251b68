--- Shows what a fleet has gathered flying to its counter.
local Hud = require "Game/MainHud/MainHudCtrl"
local Resources = require "Game/Resource/ResourceModel"

local Collect = CS.Game.CollectAnimationManager

local AMOUNT_PER_ICON, MOST_ICONS = 75, 10

local Hauls = {}

local wasGathering = {}

local function fly(resourceId, amount, from)
    local counter = Hud.CounterPosition(Resources.KINDS[resourceId].name)
    if counter and not Hud.IsHidden() and CS.Quorv.GameLogic.GWManager.Instance:CheckPosInCurrentView(from) then
        local icons = math.min(1 + amount // AMOUNT_PER_ICON, MOST_ICONS)
        Collect.CollectResource(resourceId, from, counter, true, icons, nil)
        Collect.JumpText(amount, from)
    end
end

--- The server does not say what a haul was, so it is whatever the stores have gained.
local function collect(fleet)
    local before = {}
    for id, kind in ipairs(Resources.KINDS) do
        before[id] = kind.amount
    end

    Resources.Refresh(function()
        for id, amount in pairs(before) do
            if Resources.KINDS[id].amount > amount then
                fly(id, Resources.KINDS[id].amount - amount, fleet:SeenAt())
            end
        end
    end)
end

--- Call whenever a record of one of the player's fleets has come.
function Hauls.Watch(fleet)
    if wasGathering[fleet.key] and not fleet:IsGathering() then
        collect(fleet)
    end
    wasGathering[fleet.key] = fleet:IsGathering()
end

return Hauls
