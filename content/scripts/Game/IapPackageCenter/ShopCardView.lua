--- One package: its picture, its contents and the button that buys it.
local pb = require "pb"
local Format = require "Tool/Format"
local Icons = require "Tool/Icons"
local Resources = require "Game/Resource/ResourceModel"
local Shop = require "Game/IapPackageCenter/IapPackageCenterCtrl"

local ShopCardView = require("Game/UIManager/View").Extend()

function ShopCardView:Show(package)
    local config, key = package.configData, Shop.KeyOf(package)
    local resource, amount = config.reward:match("(%d+):(%d+)")
    self.gameObject.Name = key
    self:SetText(self.title, key)
    self.picture:LoadSprite(key)
    self.icon.Sprite = Icons[Resources.IconOf(tonumber(resource))]
    self.amount.Text = Format.Number(tonumber(amount))

    local isOnOffer = config.discountPayId ~= ""
    local payId = isOnOffer and config.discountPayId or config.payId
    self.price:SetIapPrice(package.iapId, package.iapPackageId, payId, "", "{0}", 1, pb.enum("OrderType", "IAP_TYPE"))
    if isOnOffer then
        self.price:SetDiscountPrePrice(config.payId, "{0}")
    end
end

return ShopCardView
