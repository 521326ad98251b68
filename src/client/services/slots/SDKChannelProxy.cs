using Quorv.Platform;

namespace Quorv.GameLogic.GamePoxy;

/// <summary>Says which stores a build sells through.</summary>
public interface ISDKChannelProxy
{
    /// <summary>Registers the build's store channels with the payment core.</summary>
    void OnConfigureChannels();

    /// <summary>Names the main channel, once all have been initialised.</summary>
    void OnMainChannelSettled();

    string GetTgsAcount();

    string GetTgsPassword();
}

/// <summary>The slot of the payment channels. While it is empty, the pay centre starts with none.</summary>
public static class SDKChannelProxy
{
    private static ISDKChannelProxy? _proxy;

    static SDKChannelProxy() => Statics.OnReset(() => _proxy = null);

    public static void SetPoxy(ISDKChannelProxy? proxy) => _proxy = proxy;

    public static void OnConfigureChannels() => _proxy?.OnConfigureChannels();

    public static void OnMainChannelSettled() => _proxy?.OnMainChannelSettled();

    public static string GetTgsAcount() => _proxy?.GetTgsAcount() ?? "";

    public static string GetTgsPassword() => _proxy?.GetTgsPassword() ?? "";
}
