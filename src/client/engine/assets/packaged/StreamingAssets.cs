/*
 * Passes each read to the installed service, and turns a missing one into empty text, no bytes,
 * false or an empty set after logging an error.
 */
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>The slot through which packaged files are read. Until a service is installed the package looks empty.</summary>
public static class StreamingAssets
{
    private static ISteamingAssetPoxy? _proxy;

    /// <summary>
    /// A reset empties the slot, so SetPoxy must run again before the next read.
    /// </summary>
    static StreamingAssets() => Statics.OnReset(() => _proxy = null);

    public static void SetPoxy(ISteamingAssetPoxy proxy)
    {
        // Stored before it is initialised, so it stays installed even if that throws.
        _proxy = proxy;
        proxy.InitStreamingAssets();
    }

    public static string ReadAllText(string path) => Service()?.ReadAllText(path) ?? "";

    public static byte[] ReadAllBytes(string path) => Service()?.ReadAllBytes(path) ?? [];

    public static bool Existed(string path) => Service()?.Existed(path) ?? false;

    public static HashSet<string> GetFilesInDir(string dir) => Service()?.GetFilesInDir(dir) ?? [];

    private static ISteamingAssetPoxy? Service()
    {
        if (_proxy is null)
            Log.Error("StreamingAssets proxy is not set");

        return _proxy;
    }
}
