using System;
using System.Collections;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>
/// Keeps local notifications until they are due. On a computer they last as long as the game runs, and are delivered
/// to the log; a port derives from this to hand them to the system.
/// </summary>
public class LocalNotificationManager : Behaviour
{
    private readonly List<LocalNotification> _pending = [];
    private int _lastId;

    public event Action<LocalNotification>? Delivered;

    /// <summary>One came due while the player was in the game, and needed no reminding.</summary>
    public event Action<LocalNotification>? Expired;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<LocalNotification> Pending => _pending;

    /// <summary>Sets up the one default channel.</summary>
    public virtual IEnumerator Initialize()
    {
        IsInitialized = true;
        yield break;
    }

    /// <summary>Null until the manager has been initialised.</summary>
    public LocalNotification? CreateNotification() => IsInitialized ? new LocalNotification() : null;

    public virtual void Schedule(LocalNotification notification)
    {
        notification.Id = ++_lastId;
        _pending.Add(notification);
    }

    public virtual void Cancel(int id) => _pending.RemoveAll(notification => notification.Id == id);

    protected override void OnUpdate()
    {
        if (_pending.Count == 0 || _pending.Find(IsDue) is not { } due)
            return;

        _pending.Remove(due);
        if (Application.IsFocused)
        {
            Expired?.Invoke(due);
            return;
        }

        Log.Info($"Notification \"{due.Title}\": {due.Body}");
        Delivered?.Invoke(due);
    }

    protected override void OnPauseChanged(bool paused)
    {
        if (!paused)
            _pending.RemoveAll(notification => !notification.Reschedule);
    }

    private static bool IsDue(LocalNotification notification) => notification.DeliveryTime <= Time.Clock.GetUtcNow();
}
