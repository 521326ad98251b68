using System;
using Quorv.Platform;
using Quorv.Services;

namespace Game;

// What a phone must allow before anything can be stored.
public sealed partial class GameRoot
{
    public void TryRequestUserPermission()
    {
        if (!FlicketConstants.IsMobile)
            return;

        try
        {
            if (RequestUserPermission("android.permission.READ_EXTERNAL_STORAGE"))
                RequestUserPermission("android.permission.WRITE_EXTERNAL_STORAGE");
        }
        catch (Exception failure)
        {
            Log.Failure("TryRequestUserPermission() error!", failure);
        }
    }

    /// <returns>Whether it is granted now. The player's answer to a new request comes later.</returns>
    public bool RequestUserPermission(string permission)
    {
        var device = NativeDevice.Current;
        if (!device.HasPermission(permission))
            device.RequestPermission(permission);

        return device.HasPermission(permission);
    }
}
