--- Answers every touch with a sparkle. The host stops it by itself at a restart.
local TapEffect = {}

function TapEffect.Start()
    CS.Quorv.GameLogic.ClickEffectManager.Instance:Startup()
end

return TapEffect
