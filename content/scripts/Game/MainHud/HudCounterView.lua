local Format = require "Tool/Format"
local Icons = require "Tool/Icons"
local View = require "Game/UIManager/View"

local HudCounterView = View.Extend()

--- The HUD shows every widget again when any of it changes, so the text is made only for another amount.
function HudCounterView:Show(counter)
    self.icon.Sprite = Icons[counter.icon]
    local amount = counter.amount or 0
    if amount ~= self.shownAmount then
        self.shownAmount = amount
        self.label.Text = Format.Amount(amount)
    end
end

return HudCounterView
