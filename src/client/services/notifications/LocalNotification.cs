using System;

namespace Quorv.Services;

/// <summary>A reminder that the device shows by itself, with no server.</summary>
public sealed class LocalNotification
{
    /// <summary>Given when it is scheduled.</summary>
    public int? Id { get; set; }

    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    /// <summary>Null leaves the badge on the game's icon as it is.</summary>
    public int? BadgeNumber { get; set; }

    public DateTimeOffset DeliveryTime { get; set; }

    /// <summary>Whether it still stands after the player has come back to the game.</summary>
    public bool Reschedule { get; set; }
}
