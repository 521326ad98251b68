/*
 * Answers the game's platform questions for this build by handing each to the helper that does the
 * work, or by returning a constant where the build has nothing to ask. It holds no state, so
 * results and exceptions are those of the helpers.
 */
using System;
using Flicket.Android;
using Quorv.Engine;

/// <summary>The platform tools of this build, which is the one for Android phones in Iran.</summary>
public sealed class PlatformToolPoxyIns : IPlatformTool
{
    private const string AppPackage = "com.flicket.game";

    public void AIHelpShowConversation() => AIHelpManager.Instance.ShowConversation();

    /// <summary>
    /// May also ask the player: below API level 33, without the permission, it sends a request and
    /// returns false.
    /// </summary>
    public bool ReadStorePermission() => PermissionHelper.ReadStorePermission();

    public void AIHelpStartup() => AIHelpManager.Instance.Startup();

    public void AIHelpTerminate() => AIHelpManager.Instance.Terminate();

    public bool HasNotficationPermission() => PermissionHelper.HasNotficationPermission();

    /// <summary>
    /// Drops the result, so the outcome has to be read from HasNotficationPermission once the
    /// player has answered.
    /// </summary>
    public void NotificationsPermission() => PermissionHelper.NotificationsPermission();

    /// <summary>
    /// Gives 0 when the version cannot be read.
    /// </summary>
    public int GetGoogleStoreVersion(string packageName) => NativeHelperAndroid.GetGoogleStoreVersion(packageName);

    public string GetGoogleStoreVersionName(string packageName) =>
        NativeHelperAndroid.GetGoogleStoreVersionName(packageName);

    public string GetDeviceBrand() => NativeHelperAndroid.GetDeviceBrand();

    public string GetSystemModel() => NativeHelperAndroid.GetSystemModel();

    public void ShowDialogMessage(string title, string message, string buttonLabel, Action? buttonListener) =>
        DialogManager.ShowMessage(title, message, buttonLabel, buttonListener);

    public void ShowDialogConfirm(
        string title,
        string message,
        string confirmLabel,
        Action? confirmListener,
        string cancelLabel,
        Action? cancelListener
    ) => DialogManager.ShowConfirm(title, message, confirmLabel, confirmListener, cancelLabel, cancelListener);

    /// <summary>
    /// Opens a web address in the editor and the phone's store on Android; on other platforms it
    /// does nothing.
    /// </summary>
    public void JumpScore() =>
        NativeAndroidManager.Instance.JumpMarketShop(AppPackage, NativeAndroidManager.StorePackage);

    public string iOSLanguage() => "";

    /// <summary>This build has no store SDK to start, and so no login to wait for.</summary>
    public void InitSDK() { }

    /// <summary>
    /// Constant, so a caller that polls it goes on at once.
    /// </summary>
    public bool SDKLoginComplete() => true;

    public bool IsMainland() => false;

    public bool IsIran() => true;
}
