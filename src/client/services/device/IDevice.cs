using System;

namespace Quorv.Services;

/// <summary>A language and a country, as in "en" and "US". The country may be empty.</summary>
public sealed record DeviceLocale(string Language, string Country);

/// <summary>What the player said when asked for a permission.</summary>
public enum PermissionAnswer
{
    Granted,
    Denied,
    DeniedForGood,
}

/// <summary>The operating system's side of the game. On a phone every member crosses into native code, and may throw.</summary>
public interface IDevice
{
    /// <summary>Null until the system has made it.</summary>
    IActivity? CurrentActivity { get; }

    DeviceLocale DefaultLocale { get; }

    /// <summary>The API level as the system states it.</summary>
    int ApiLevel { get; }

    /// <summary>The API level as our own native helper reads it; 0 or less when it cannot.</summary>
    int HelperApiLevel { get; }

    int SystemVersion { get; }

    string Model { get; }

    string Brand { get; }

    bool HasPermission(string permission);

    /// <summary>Returns before the player has answered.</summary>
    void RequestPermission(string permission, Action<string, PermissionAnswer>? answered = null);
}
