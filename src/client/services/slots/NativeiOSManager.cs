using Quorv.Platform;

namespace Flicket.iOS;

/// <summary>The native services of an iPhone.</summary>
public interface INativeiOSManagerPoxy
{
    /// <summary>The id that the device gives to all applications of one vendor.</summary>
    string GetiOSIDFV(string appName, string bundleId);
}

/// <summary>The slot of the iPhone's native services.</summary>
public sealed class NativeiOSManager
{
    private static INativeiOSManagerPoxy? _poxy;

    static NativeiOSManager() => Statics.OnReset(() => _poxy = null);

    public static NativeiOSManager Instance { get; } = new();

    public static void SetPoxy(INativeiOSManagerPoxy? poxy) => _poxy = poxy;

    public string GetiOSIDFV(string appName, string bundleId) => _poxy?.GetiOSIDFV(appName, bundleId) ?? "";
}
