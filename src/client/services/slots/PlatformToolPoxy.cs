/*
 * Lets any code reach the platform's tools through static calls, which go to the IPlatformTool
 * last given to SetPoxy. Each method that returns something supplies its own fallback for an empty
 * slot, so callers never have to test for one.
 */
using System;
using Quorv.Platform;

/// <summary>The slot of the platform tools. While it is empty, calls do nothing and answer a neutral value.</summary>
public static class PlatformToolPoxy
{
    private static IPlatformTool? _poxy;

    /// <summary>
    /// Registered once, when the class is first used; after a reset the fallbacks apply until
    /// SetPoxy is called again.
    /// </summary>
    static PlatformToolPoxy() => Statics.OnReset(() => _poxy = null);

    public static void SetPoxy(IPlatformTool? poxy) => _poxy = poxy;

    public static void AIHelpShowConversation() => _poxy?.AIHelpShowConversation();

    /// <summary>
    /// False covers both an empty slot and a permission not yet granted. With a tool present, the
    /// call may also prompt the player.
    /// </summary>
    public static bool ReadStorePermission() => _poxy?.ReadStorePermission() ?? false;

    public static void AIHelpStartup() => _poxy?.AIHelpStartup();

    public static void AIHelpTerminate() => _poxy?.AIHelpTerminate();

    public static bool HasNotficationPermission() => _poxy?.HasNotficationPermission() ?? false;

    public static void NotificationsPermission() => _poxy?.NotificationsPermission();

    /// <summary>
    /// An empty slot gives the same 0 as a package that is not installed.
    /// </summary>
    public static int GetGoogleStoreVersion(string packageName) => _poxy?.GetGoogleStoreVersion(packageName) ?? 0;

    public static string GetGoogleStoreVersionName(string packageName) =>
        _poxy?.GetGoogleStoreVersionName(packageName) ?? "";

    public static string GetDeviceBrand() => _poxy?.GetDeviceBrand() ?? "";

    public static string GetSystemModel() => _poxy?.GetSystemModel() ?? "";

    /// <summary>
    /// With an empty slot no dialog appears and the listener is never called, so a flow that
    /// continues only from the button stops here.
    /// </summary>
    public static void ShowDialogMessage(string title, string message, string buttonLabel, Action? buttonListener) =>
        _poxy?.ShowDialogMessage(title, message, buttonLabel, buttonListener);

    public static void ShowDialogConfirm(
        string title,
        string message,
        string confirmLabel,
        Action? confirmListener,
        string cancelLabel,
        Action? cancelListener
    ) => _poxy?.ShowDialogConfirm(title, message, confirmLabel, confirmListener, cancelLabel, cancelListener);

    public static void JumpScore() => _poxy?.JumpScore();

    /// <summary>
    /// Falls back to a usable language code, unlike the other text getters, which fall back to
    /// empty text.
    /// </summary>
    public static string iOSLanguage() => _poxy?.iOSLanguage() ?? "en";

    public static void InitSDK() => _poxy?.InitSDK();

    public static bool IsMainland() => _poxy?.IsMainland() ?? false;

    public static bool IsIran() => _poxy?.IsIran() ?? false;
}
