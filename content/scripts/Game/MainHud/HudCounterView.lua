local Format = require "Tool/Format"
local Icons = require "Tool/Icons"
local View = require "Game/UIManager/View"

local HudCounterView = View.Extend()

function HudCounterView:Show(counter)
    self.icon.Sprite = Icons[counter.icon]
    self.label.Text = Format.Amount(counter.amount or 0)
end

return HudCounterView
