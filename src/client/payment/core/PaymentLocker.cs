using System.Collections;
using Config;
using Game;
using GameEngine;
using Quorv.Platform;

namespace PaymentFramework.Core;

/// <summary>Lets one purchase start at a time, and keeps the player's hands off the screen meanwhile.</summary>
public sealed class PaymentLocker
{
    internal const string luapath = "Game/IapPackageCenter/IapPackageCenterCtrl";

    private const string function = "ShowPayFrequently";
    private const float ShowWaitAfterSeconds = 1;

    private int _lastIapPackageId;
    private long _lastIapPackagePayTime;
    private Routine? _timeOutCoroutine;

    private static long Now => TimeManager.Instance.ServerTimeSecond;

    public void SetLocker(int packageId, int timeout)
    {
        (_lastIapPackageId, _lastIapPackagePayTime) = (packageId, Now);
        LogicLocker.Lock(LogicLocker.LockType.UserPay, ShowWaitAfterSeconds, timeOut: 0);
        _timeOutCoroutine?.Stop();
        _timeOutCoroutine = CoroutineManager.Instance.StartRoutine(UnlockAfterDelay(timeout));
    }

    /// <summary>Harmless when the lock is free.</summary>
    public void ReleaseLock()
    {
        (_lastIapPackageId, _lastIapPackagePayTime) = (0, 0);
        LogicLocker.UnLock(LogicLocker.LockType.UserPay);
        _timeOutCoroutine?.Stop();
        _timeOutCoroutine = null;
    }

    /// <summary>Whether a purchase must be refused. Only a quick repeat of the same package is told why.</summary>
    public bool InConfigTimeLock(int iapPackageId)
    {
        var coolDown = ConfigManager.Settings?.purchase_cooldown_limit_time ?? 0;
        if (iapPackageId != _lastIapPackageId || Now - _lastIapPackagePayTime > coolDown)
            return _lastIapPackageId > 0 || _lastIapPackagePayTime > 0;

        LockNotice();
        return true;
    }

    public void LockNotice() => LuaManager.Instance.ExcuteLuaFunction(luapath, function);

    private IEnumerator UnlockAfterDelay(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ReleaseLock();
    }
}
