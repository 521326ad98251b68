using System.Collections.Generic;
using Quorv.Platform;

/// <summary>The requests that keep the screen locked until they are answered. Main thread only.</summary>
public static class MessageLocker
{
    private const float ShowAfterSeconds = 2;
    private const float TimeOutSeconds = 60;

    /// <summary>Message ids by the request's key, oldest first.</summary>
    private static readonly OrderedDictionary<long, int> _lockMap = [];

    static MessageLocker() => Statics.OnReset(_lockMap.Clear);

    public static bool HasLocked() => _lockMap.Count > 0;

    /// <summary>The ids of the waiting requests, or null if there are none.</summary>
    public static List<int>? GetLockMessage() => HasLocked() ? [.. _lockMap.Values] : null;

    public static void Lock(long msgHashCode, int msgid)
    {
        _lockMap[msgHashCode] = LogicLocker.PendingMsgId = msgid;
        // A small restart has a watchdog of its own.
        if (!LogicLocker.IsSamllRestartHeld())
            ArmOverlay();
    }

    public static void UnLock(long msgHashCode, int msgid) => OnReleased(wasWaiting: _lockMap.Remove(msgHashCode));

    public static void Clear()
    {
        var wasWaiting = HasLocked();
        _lockMap.Clear();
        OnReleased(wasWaiting);
    }

    internal static void ArmOverlay() => ConnectingViewHelper.TryOpen(ShowAfterSeconds, TimeOutSeconds);

    private static void OnReleased(bool wasWaiting)
    {
        LogicLocker.PendingMsgId = HasLocked() ? _lockMap.GetAt(0).Value : LogicLocker.NoPendingMsg;
        // A logic lock may keep the overlay up, and the deadline of an answered request must not drop a healthy link.
        if (wasWaiting && !HasLocked())
            ConnectingViewHelper.DisarmTimeOut();
        ConnectingViewHelper.TryCloseIfNoLock();
    }
}
