using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine;

/// <summary>
/// The permissions to read storage and to post notifications. One that has to be asked for counts as refused, so the
/// caller tries again after the player has answered.
/// </summary>
public static class PermissionHelper
{
    public const string POST_NOTIFICATIONS = "android.permission.POST_NOTIFICATIONS";

    private const string ReadStorage = "android.permission.READ_EXTERNAL_STORAGE";

    // From this API level on, storage needs no permission and notifications do.
    private const int PermissionsSwapLevel = 33;

    public static bool ReadStorePermission()
    {
        var level = GetSdkInt();
        Log.Info($"PermissionHelper:ReadStorePermission [{level}]");
        if (level >= PermissionsSwapLevel || NativeDevice.Current.HasPermission(ReadStorage))
            return true;

        RequestPermission(ReadStorage);
        return false;
    }

    public static bool NotificationsPermission()
    {
        if (HasNotficationPermission())
            return true;

        RequestPermission(POST_NOTIFICATIONS);
        return false;
    }

    public static bool HasNotficationPermission() =>
        GetSdkInt() < PermissionsSwapLevel || NativeDevice.Current.HasPermission(POST_NOTIFICATIONS);

    private static int GetSdkInt() => NativeHelperAndroid.GetAndroidAPIVersion();

    private static void RequestPermission(string permission) =>
        NativeDevice.Current.RequestPermission(permission, LogAnswer);

    private static void LogAnswer(string permission, PermissionAnswer answer)
    {
        var (kind, decision) = answer switch
        {
            PermissionAnswer.Granted => (LogKind.Info, "granted"),
            PermissionAnswer.Denied => (LogKind.Warning, "denied"),
            _ => (LogKind.Warning, "denied permanently"),
        };
        Log.Write(kind, $"PermissionHelper: {decision} [{permission}]");
    }
}
