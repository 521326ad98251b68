/*
 * Passes static calls on to the IAdjustPoxy last given to SetPoxy, so callers need not check that
 * one exists.
 */
using System;
using Quorv.Platform;

/// <summary>The slot of the attribution service. While it is empty, calls do nothing and ids are empty.</summary>
public static class AdjustPoxy
{
    private static IAdjustPoxy? _poxy;

    /// <summary>
    /// A reset drops the service, so SetPoxy must be called again before calls have any effect.
    /// </summary>
    static AdjustPoxy() => Statics.OnReset(() => _poxy = null);

    public static void SetPoxy(IAdjustPoxy? poxy) => _poxy = poxy;

    /// <summary>
    /// With an empty slot the callback is never invoked, so nothing may depend on it to continue.
    /// </summary>
    public static void getGoogleAdId(Action<string?> result) => _poxy?.getGoogleAdId(result);

    /// <summary>
    /// A null from the service itself is passed on, so callers must handle null as well as an empty
    /// id.
    /// </summary>
    public static string? getAdid() => _poxy is null ? "" : _poxy.getAdid();

    public static void trackEvent(string content) => _poxy?.trackEvent(content);

    public static void InitAdjust(string token) => _poxy?.InitAdjust(token);

    public static void addSessionCallbackParameter(string key, string value) =>
        _poxy?.addSessionCallbackParameter(key, value);

    public static void OnApplicationPause(bool pause) => _poxy?.OnApplicationPause(pause);

    public static void SetDeviceToken(string token) => _poxy?.SetDeviceToken(token);

    public static string getIdfa() => _poxy?.getIdfa() ?? "";
}
