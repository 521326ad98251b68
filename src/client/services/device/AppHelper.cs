using System;
using Quorv.Platform;
using Quorv.Services;

/// <summary>Reads what was stamped into the application's package.</summary>
public static class AppHelper
{
    private static string _metaChannel = "";

    static AppHelper() => Statics.OnReset(() => _metaChannel = "");

    /// <summary>The distribution channel. An empty answer is asked for again next time; a failure is final.</summary>
    public static string GetPackageNativeChannel()
    {
        if (_metaChannel.Length > 0)
            return _metaChannel;

        try
        {
            return _metaChannel = NativeDevice.Current.CurrentActivity?.Channel ?? "";
        }
        catch (Exception error)
        {
            Log.Warning("[AndroidChannelReader] getChannel failed: " + error.Message);
            return _metaChannel = "unknown";
        }
    }
}
