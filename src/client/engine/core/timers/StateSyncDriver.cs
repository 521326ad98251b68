using Quorv.Platform;
using QuorvNew.Framework;

/// <summary>Owns the game's two timer managers and runs them every frame. It needs a <see cref="TimeProxy"/>.</summary>
public sealed class StateSyncDriver : SingletonBehaviour<StateSyncDriver>
{
    /// <summary>Steps by real time, and stands still while the game is paused.</summary>
    public readonly TimerMgr realTimeMgr = new(useAbsTime: false);

    /// <summary>Steps by game time, paused or not.</summary>
    public readonly TimerMgr realTimeOmitPauseMgr = new(useAbsTime: true);

    private float? lastTime;

    protected override void OnUpdate()
    {
        var now = TimeProxy.Required.GetTimeSinceStartUp(useAbsTime: false);
        var step = now - (lastTime ?? now);
        lastTime = now;
        realTimeMgr.OnUpdate(step);
        realTimeOmitPauseMgr.OnUpdate(Time.Delta);
    }
}
