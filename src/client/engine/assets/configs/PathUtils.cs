using Quorv.Engine;
using Quorv.Platform;

namespace Util;

/// <summary>The folders of the unpacked config and schema files, each with its closing "/".</summary>
public static class PathUtils
{
    private static string? _pbBasePath;
    private static string? _cfgBasePath;
    private static string? _pbBasePathInit;
    private static string? _cfgBasePathInit;

    static PathUtils() => Statics.OnReset(() => _pbBasePath = _cfgBasePath = _pbBasePathInit = _cfgBasePathInit = null);

    public static string PbBasePath => _pbBasePath ??= Folder(CachePathSelector.HandleContent);

    public static string CfgBasePath => _cfgBasePath ??= Folder(CachePathSelector.CfgContent);

    public static string PbBasePathInit => _pbBasePathInit ??= Folder(CachePathSelector.HandleContentInit);

    public static string CfgBasePathInit => _cfgBasePathInit ??= Folder(CachePathSelector.CfgContentInit);

    private static string Folder(CachePathSelector selector) => $"{AssetManager.GetRootPath(selector)}/";
}
