--- The currency that stands in for money: gems. The host's price buttons ask these.
local Resources = require "Game/Resource/ResourceModel"

local Gems = {}

function Gems.GetOwnedSecondaryDiamondCount()
    return Resources.AmountOf(Resources.GEMS)
end

function Gems.GetSecondaryDiamondIcon()
    return "shop_gem"
end

return Gems
