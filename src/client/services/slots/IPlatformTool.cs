using System;

/// <summary>The odds and ends that differ by platform and region: support, permissions, dialogs, device facts.</summary>
public interface IPlatformTool
{
    void AIHelpShowConversation();

    /// <summary>Whether external storage may be read. If not, the player is asked, and a later call may succeed.</summary>
    bool ReadStorePermission();

    void AIHelpStartup();

    void AIHelpTerminate();

    bool HasNotficationPermission();

    /// <summary>Asks for the permission to post notifications, unless it is held.</summary>
    void NotificationsPermission();

    /// <summary>The version code of an installed package, or 0.</summary>
    int GetGoogleStoreVersion(string packageName);

    string GetGoogleStoreVersionName(string packageName);

    string GetDeviceBrand();

    string GetSystemModel();

    /// <summary>A native dialog, for what must be said before the game's own popups exist.</summary>
    void ShowDialogMessage(string title, string message, string buttonLabel, Action? buttonListener);

    void ShowDialogConfirm(
        string title,
        string message,
        string confirmLabel,
        Action? confirmListener,
        string cancelLabel,
        Action? cancelListener
    );

    /// <summary>Opens the store's page for rating the game.</summary>
    void JumpScore();

    string iOSLanguage();

    void InitSDK();

    bool SDKLoginComplete();

    bool IsMainland();

    bool IsIran();
}
