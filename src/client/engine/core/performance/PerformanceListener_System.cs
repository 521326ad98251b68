using Game;

namespace GameEngine;

/// <summary>The listener that is always there: it tells the player about the simplified mode, and restores the frame rate after it.</summary>
public sealed class PerformanceListener_System : IPerformanceListener
{
    public void OnPerformanceModeChanged(PerformanceMode mode)
    {
        if (mode == PerformanceMode.Simplified)
            LuaManager.Instance.CallLuaFunction("Game/MainHud/MainHudCtrl", "OnShowSimpleFunction");
        else if (mode == PerformanceMode.Normal)
            PerformanceSetting.ApplyFrameRate();
    }
}
