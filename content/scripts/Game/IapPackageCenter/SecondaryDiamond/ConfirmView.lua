local Format = require "Tool/Format"

local ConfirmView = require("Game/UIManager/View").Extend()

function ConfirmView:OnCreate()
    self:SetText(self.title, "shop_confirm_title")
    self:SetText(self.buyLabel, "shop_buy")
    self:OnClick(self.buyButton, self.Buy)
end

function ConfirmView:OnOpen(price, onConfirmed)
    self.onConfirmed = onConfirmed
    self:SetText(self.question, "shop_confirm", Format.Number(price))
end

function ConfirmView:Buy()
    self:Close()
    self.onConfirmed()
end

return ConfirmView
