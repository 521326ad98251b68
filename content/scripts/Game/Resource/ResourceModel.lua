--- What the player has in store, shown along the top of the HUD.
local Event = require "Core/Event"
local Hud = require "Game/MainHud/MainHudCtrl"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"

local Stores = Network.Family("RESOURCE_GET", "Resource.Get")

-- By resource id. Each is a counter of the HUD, which keeps its `amount`.
local KINDS = {
    { name = "Coins", icon = "coin" },
    { name = "Wood", icon = "wood" },
    { name = "Stone", icon = "stone" },
    { name = "Gems", icon = "gem" },
}

local Resources = {
    KINDS = KINDS,
    GEMS = 4,
    Changed = Event.New(),
}

local amounts = {}

local function show(answer)
    for _, stock in ipairs(answer.resourceInfos) do
        local kind = KINDS[stock.resourceId]
        amounts[stock.resourceId] = stock.number
        if kind then
            Hud.SetCounter(kind.name, stock.number)
        end
    end
    Resources.Changed:Fire()
end

function Resources.AmountOf(id)
    return amounts[id] or 0
end

function Resources.IsKnown(id)
    return KINDS[id] ~= nil
end

--- The skin's name for its icon.
function Resources.IconOf(id)
    return KINDS[id].icon
end

--- Asks for the amounts again, as after a purchase.
function Resources.Refresh(onAnswer)
    Stores:Send({ uid = Player.uid }, onAnswer)
end

function Resources.Start()
    for _, kind in ipairs(KINDS) do
        Hud.AddCounter(kind)
    end
    Stores.Answered:Add(show)
    Stores:Subscribe { uid = Player.uid }
end

return Resources
