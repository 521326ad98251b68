--- Asks before gems are spent. The host sets `ConfirmIapAction` to what places the order.
local Gems = require "Game/IapPackageCenter/SecondaryDiamond/SecondaryDiamondModel"
local NotEnough = require "Game/Shop/UIShopDiamondNotEnoughCtrl"
local Screens = require "Game/UIManager/UIManager"

local GemPayment = {}

--- The host calls this.
function GemPayment.OpenUseSecondaryDiamondConfirm(payId)
    local price = CS.Config.ConfigManager.Instance:GetIap_platform(payId).diamond_price
    if Gems.GetOwnedSecondaryDiamondCount() < price then
        NotEnough.Open()
    else
        Screens.Open("shop_confirm", price, GemPayment.ConfirmIapAction)
    end
end

return GemPayment
