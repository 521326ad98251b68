/*
 * Reads facts through one guard, Read, which replaces any exception with the caller's fallback.
 * Package versions come from the activity, the other facts from the current device. Code that uses
 * Context directly gets its exception instead.
 */
using System;
using Quorv.Services;

namespace Quorv.Engine;

/// <summary>Facts about the device and its packages. One that cannot be read is 0 or empty.</summary>
public static class NativeHelperAndroid
{
    public static IDevice NativeHelper => NativeDevice.Current;

    /// <summary>The activity, for calls that cannot do without it.</summary>
    public static IActivity Context =>
        AndroidStartup.GetCurrentActivity() ?? throw new InvalidOperationException("There is no activity.");

    /// <summary>
    /// Context is evaluated inside the lambda, so a missing activity gives 0 just as a missing
    /// package does.
    /// </summary>
    public static int GetGoogleStoreVersion(string packageName) => Read(() => Context.GetVersionCode(packageName), 0);

    public static string GetGoogleStoreVersionName(string packageName) =>
        Read(() => Context.GetVersionName(packageName), "");

    /// <summary>
    /// A helper level above 0 wins. If it is 0, negative or unreadable, the system's level counts:
    /// 0 and 33 give 33.
    /// </summary>
    public static int GetAndroidAPIVersion() =>
        Read(() => NativeHelper.HelperApiLevel, 0) is > 0 and var level ? level : Read(() => NativeHelper.ApiLevel, 0);

    public static int GetSystemVersion() => Read(() => NativeHelper.SystemVersion, 0);

    public static string GetSystemModel() => Read(() => NativeHelper.Model, "");

    public static string GetDeviceBrand() => Read(() => NativeHelper.Brand, "");

    private static T Read<T>(Func<T> fact, T unknown)
    {
        try
        {
            return fact();
        }
        catch (Exception)
        {
            return unknown;
        }
    }
}
