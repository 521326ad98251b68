using Quorv.Engine;
using Quorv.Platform;
using Quorv.Services;

namespace Flicket.Android;

/// <summary>Opens an application's page in a store.</summary>
public sealed class NativeAndroidManager
{
    /// <summary>The store that comes with the phone.</summary>
    public const string StorePackage = "com.android.vending";

    public static NativeAndroidManager Instance { get; } = new();

    /// <summary>Throws when the phone does not have that store.</summary>
    public void JumpMarketShop(string appPackage, string marketPackage)
    {
        if (FlicketConstants.IsEditor)
            Application.OpenUrl($"{ServiceSettings.Current.StoreWebHost}/store/apps/details?id={appPackage}");
        else if (FlicketConstants.CurrentPlatform == FlicketPlatform.Android)
            NativeHelperAndroid.Context.View("market://details?id=" + appPackage, marketPackage);
    }
}
