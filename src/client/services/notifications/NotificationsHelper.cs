using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine;

/// <summary>Schedules local notifications for the scripts, and registers for push messages. The start-up scene holds it.</summary>
public sealed partial class NotificationsHelper : Behaviour
{
    public const string ChannelId = "game_channel0";
    public const string ReminderChannelId = "reminder_channel1";
    public const string NewsChannelId = "news_channel2";

    // A reminder comes this far into the last minute of its wait, and so 48 seconds early.
    private const float IntoLastMinute = 0.2f;

    /// <summary>Without one there are no local notifications.</summary>
    public LocalNotificationManager? manager;

    static NotificationsHelper() => Statics.OnReset(() => Instance = null!);

    /// <summary>Null until the start-up scene has loaded.</summary>
    public static NotificationsHelper Instance { get; set; } = null!;

    /// <summary>Returns the notification's id, or 0 if there is none. All use the default channel and its icons.</summary>
    public int SendNotification(
        string title,
        string body,
        long minutes,
        int? badgeNumber = null,
        bool reschedule = false,
        string? channelId = null,
        string? smallIcon = null,
        string? largeIcon = null
    )
    {
        if (
            !PlatformToolPoxy.HasNotficationPermission()
            || !manager.IsAlive()
            || manager.CreateNotification() is not { } notification
        )
            return 0;

        notification.Title = title;
        notification.Body = body;
        notification.BadgeNumber = badgeNumber;
        notification.DeliveryTime = Time.Clock.GetLocalNow().AddMinutes(minutes - 1 + IntoLastMinute);
        notification.Reschedule = reschedule;
        manager.Schedule(notification);
        return notification.Id ?? 0;
    }

    public void CancelNotification(int notificationId)
    {
        if (notificationId > 0)
            manager.OrNull()?.Cancel(notificationId);
    }

    protected override void OnCreate()
    {
        Instance = this;
        GameObject.MakeResident();
    }

    protected override void OnFirstFrame()
    {
        if (manager.IsAlive())
            StartRoutine(manager.Initialize());
    }
}
