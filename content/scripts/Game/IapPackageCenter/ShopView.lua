--- The packages on sale, with a tab for each currency.
local Resources = require "Game/Resource/ResourceModel"
local Shop = require "Game/IapPackageCenter/IapPackageCenterCtrl"

local Mode = CS.PayCenterManager.CenterMode

local ShopView = require("Game/UIManager/View").Extend()

function ShopView:OnCreate()
    self.cards, self.packages = {}, {}
    self:SetText(self.title, "shop_title")
    self:SetText(self.moneyLabel, "shop_for_money")
    self:SetText(self.gemsLabel, "shop_for_gems")
    self:SetText(self.notice, "shop_is_test")
    self.gemsTab.ValueChanged:Add(function()
        self:Refresh()
    end)
end

function ShopView:OnOpen()
    self.moneyTab.IsOn = true
    -- A price in gems turns red when the player has too few.
    self:Listen(Resources.Changed, self.Refresh)
    Shop.Fetch(self:WhileOpen(self.ShowPackages))
end

function ShopView:OnClose()
    CS.PaymentLuaUtils.SwitchCenterMode(Mode.Cash)
end

function ShopView:ShowPackages(packages)
    self.packages = packages
    for i = #self.cards + 1, #packages do
        local copy = CS.Quorv.Platform.EngineObject.Instantiate(self.cardTemplate, self.grid)
        self.cards[i] = copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
    end
    self:Refresh()
end

function ShopView:Refresh()
    local inGems = self.gemsTab.IsOn
    CS.PaymentLuaUtils.SwitchCenterMode(inGems and Mode.SecondaryDiamond or Mode.Cash)
    self.notice.GameObject:SetActive(not inGems)
    for i, card in ipairs(self.cards) do
        local package = self.packages[i]
        local isOnSale = package ~= nil and (not inGems or package.configData.diamondPrice > 0)
        card.gameObject:SetActive(isOnSale)
        if isOnSale then
            card:Show(package)
        end
    end
end

return ShopView
