using System.Globalization;
using System.Linq;
using Quorv.Platform;

namespace Game;

public sealed partial class GameAppData
{
    /// <summary>Stands for a pack's version where there are no packs.</summary>
    private const string SimulatedVersion = "Simulate";

    /// <summary>The resource version that the application shipped with.</summary>
    public string appVer = "";

    /// <summary>The resource version to play with.</summary>
    public string resVer = "";
    public string miniResVer = "";
    public bool miniResSwitch;

    /// <summary>The language pack, as "folder.hash.size".</summary>
    public string languageVer = "";

    /// <summary>The single config pack, as "folder.hash.size". <see cref="ConfigGroupVers"/> goes before it.</summary>
    public string mainConfigVer = "";
    public ConfigsStringPair? ConfigGroupVers;

    /// <summary>The version of the list of packs that must be there before play begins.</summary>
    public string mustVer = "";

    /// <summary>How many days a server must have been open to get config updates; a number as text.</summary>
    public string GameConfigUpdate = "";

    private string? buildVerCache;
    private string? buildMinVerCache;

    /// <summary>The application's version.</summary>
    public string buildVer => buildVerCache ??= IsIOS ? config.version ?? "" : Application.Version;

    /// <summary><see cref="buildVer"/> without its last part.</summary>
    public string buildVerMin =>
        buildMinVerCache ??= buildVer.LastIndexOf('.') is >= 0 and var dot ? buildVer[..dot] : buildVer;

    public string LoadResVersion => UsesMiniResources ? miniResVer : resVer;

    public string ABLoadCmdsVersion => UsesMiniResources ? appVer : resVer;

    private bool UsesMiniResources => miniResSwitch && string.IsNullOrEmpty(resVer);

    /// <summary>The folder of a "folder.hash.size" version.</summary>
    public string GetHighVersion(string? ver) => SplitPackVersion(ver).High;

    /// <summary>The hash of a "folder.hash.size" version.</summary>
    public string GetLowVersion(string? ver) => SplitPackVersion(ver).Low;

    public uint GetCfgSize(string? ver) => SplitPackVersion(ver).Size;

    public bool ParseMiniResSwitch(GlobalMeta meta) =>
        miniResSwitch = meta.MiniResSwitch.FirstOrDefault()?.Switch == "true";

    public void ParseMiniResVersion(GlobalMeta meta, string? overridenMiniResVer)
    {
        miniResVer = meta.MiniResVers.FirstOrDefault()?.vMiniRes ?? "";
        if (miniResVer != "")
            Log.Info("global miniResVer: " + miniResVer);

        if (!string.IsNullOrEmpty(overridenMiniResVer))
        {
            miniResVer = overridenMiniResVer;
            Log.Info("global miniResVer is modified by specified ver: " + miniResVer);
        }
    }

    /// <summary>Whether a server that has been open for so many days takes the meta's config versions.</summary>
    public bool GameConfigUpdateSwitch(int serverDays)
    {
        if (string.IsNullOrEmpty(GameConfigUpdate))
        {
            Log.Error("没有配置开服天数限制。");
            return true;
        }

        if (!int.TryParse(GameConfigUpdate, CultureInfo.InvariantCulture, out var threshold))
            return true;

        var isOldEnough = serverDays >= threshold;
        Log.Error($"已配置开服天数限制。逻辑生效【{isOldEnough}】");
        return isOldEnough;
    }

    internal static (string High, string Low, uint Size) SplitPackVersion(string? ver)
    {
        if (string.IsNullOrEmpty(ver) || ver == SimulatedVersion)
            return ("", "", 0);

        if (ver.Split('.') is [var high, var low, var size])
            return (high, low, uint.TryParse(size, CultureInfo.InvariantCulture, out var bytes) ? bytes : 0);

        Log.Error("配表版本配置信息错误" + ver);
        return ("", "", 0);
    }
}
