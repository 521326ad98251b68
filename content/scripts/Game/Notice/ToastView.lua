local Clock = require "Core/LuaUpdateManager"
local View = require "Game/UIManager/View"

local SHOWN_SECONDS, FADE_SECONDS = 2.5, 0.2

local ToastView = View.Extend()

function ToastView:OnOpen(text, seconds)
    self.label.Text = text
    self.fader.Alpha = 0
    self.fader:TweenAlpha(1, FADE_SECONDS)
    self:Defer(Clock.After(seconds or SHOWN_SECONDS, self:WhileOpen(self.FadeOut)))
end

function ToastView:FadeOut()
    self.fader:TweenAlpha(0, FADE_SECONDS):OnComplete(self:WhileOpen(self.Close))
end

function ToastView:OnClose()
    self.fader:KillTweens()
end

return ToastView
