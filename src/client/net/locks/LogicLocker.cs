using System.Collections.Generic;
using GameEngine.Net;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>The reasons, other than a request, for which the player has to wait. Main thread only.</summary>
public static class LogicLocker
{
    public const int NoPendingMsg = -1;

    internal const float SmallRestartShowAfterSeconds = 2;

    private static readonly HashSet<LockType> _lockMap = [];
    private static int _droppedPendingCount;

    static LogicLocker() =>
        Statics.OnReset(() =>
        {
            _lockMap.Clear();
            (_droppedPendingCount, PendingMsgId) = (0, NoPendingMsg);
        });

    /// <summary>What is being waited for.</summary>
    public enum LockType
    {
        SamllRestart = 0,
        UserPay = 1,
        ForegroundResume = 2,
        ForegroundProbe = 3,
    }

    /// <summary>The id of a message that the player is still waiting for.</summary>
    public static int PendingMsgId { get; set; } = NoPendingMsg;

    public static bool HasLocked() => _lockMap.Count > 0;

    public static bool IsSamllRestartHeld() => _lockMap.Contains(LockType.SamllRestart);

    /// <param name="waitTime">Seconds until the overlay shows.</param>
    /// <param name="timeOut">Seconds until the connection is dropped; 0 or less for never.</param>
    public static void Lock(LockType type, float waitTime, float timeOut)
    {
        _lockMap.Add(type);
        if (type == LockType.SamllRestart)
            DropPendingRequests();

        if (type != LockType.SamllRestart && timeOut > 0)
            ConnectingViewHelper.TryOpen(waitTime, timeOut);
        else
            ConnectingViewHelper.TryOpenSession(waitTime);
    }

    public static void UnLock(LockType type)
    {
        _lockMap.Remove(type);
        // Requests that were locked during the restart have had no deadline so far.
        if (type == LockType.SamllRestart && MessageLocker.HasLocked())
            MessageLocker.ArmOverlay();
        ConnectingViewHelper.TryCloseIfNoLock();
    }

    /// <summary>The caller opens the overlay itself, in the form that lets touches through.</summary>
    public static void LockProbe() => _lockMap.Add(LockType.ForegroundProbe);

    public static void UnLockProbe() => UnLock(LockType.ForegroundProbe);

    public static void Clear()
    {
        _lockMap.Clear();
        PendingMsgId = NoPendingMsg;
        ConnectingViewHelper.TryCloseIfNoLock();
    }

    /// <summary>Gives up whatever was waiting on the old link.</summary>
    public static void ClearStaleLocksForSmallRestart()
    {
        _lockMap.Remove(LockType.ForegroundResume);
        _lockMap.Remove(LockType.ForegroundProbe);
        DropPendingRequests();
        if (IsSamllRestartHeld())
            ConnectingViewHelper.TryOpenSession(SmallRestartShowAfterSeconds);
    }

    public static void ReportDroppedPending(List<int>? ids)
    {
        if (ids is not { Count: > 0 })
            return;

        _droppedPendingCount += ids.Count;
        NetTelemetry.Report(
            new() { ["dropped_pending_msg"] = string.Join(',', ids), ["dropped_pending_count"] = $"{ids.Count}" }
        );
    }

    /// <summary>How many locked requests were dropped since the last call.</summary>
    public static int TakeDroppedPendingCount()
    {
        var count = _droppedPendingCount;
        _droppedPendingCount = 0;
        return count;
    }

    /// <summary>Tells the player that something they did may not have reached the server.</summary>
    public static void ShowDroppedPendingToast()
    {
        Log.Warning("Locked requests were dropped with the connection.");
        if (GWManager.HasInstance())
            GWManager.Instance.ShowToastCommonLuaCall("account_login_network_desconnect_desc");
    }

    private static void DropPendingRequests()
    {
        var ids = MessageLocker.GetLockMessage();
        MessageLocker.Clear();
        ReportDroppedPending(ids);
    }
}
