using System.Collections.Generic;

namespace Game;

/// <summary>
/// What the operator publishes to steer installed clients: addresses by alias, which aliases each build takes, and the
/// versions of its content. A list that ends in "_ir" or "_ru" serves that region in place of the plain one.
/// </summary>
public sealed class GlobalMeta
{
    /// <summary>The builds that may play. Where it is absent, all may, with the addresses they shipped with.</summary>
    public List<AppBaseInfo>? AppBaseInfos;

    public List<UrlKeyValues> GameServerUrls = [];
    public List<UrlKeyValues> GameServerUrls_ir = [];
    public List<UrlKeyValues> ManifestUrls = [];
    public List<UrlKeyValues> AdjustAppTokens = [];
    public List<UrlKeyValues> ResContentUrls = [];
    public List<UrlKeyValues> ResContentUrls_ir = [];
    public List<UrlKeyValues> ResContentUrls_ru = [];
    public List<UrlKeyValues> CfgContentUrls = [];
    public List<UrlKeyValues> CfgContentUrls_ir = [];
    public List<UrlKeyValues> CfgContentUrls_ru = [];
    public List<UrlKeyValues> LanguageContentUrls = [];
    public List<UrlKeyValues> LanguageContentUrls_ir = [];
    public List<UrlKeyValues> LanguageContentUrls_ru = [];
    public List<UrlKeyValues> GoldNameAddressUrls = [];
    public List<UrlKeyValues> LogAgentUrls = [];
    public List<UrlKeyValues> TranslateAgentUrls = [];
    public List<UrlKeyValues> ShowLoadingLogs = [];
    public List<UrlKeyValues> UploadImageUrls = [];
    public List<UrlKeyValues> DownloadImageUrls = [];
    public List<UrlKeyValues> EnableFPSSample = [];
    public List<UrlKeyValues> GameStrategyUrls = [];
    public List<UrlKeyValues> GameConfigUpdates = [];

    public List<VersionStringPair> ResVers = [];
    public List<VersionStringPair> TextVers = [];
    public List<VersionStringPair> MainCfgVers = [];
    public List<VersionStringPair> CfgVers = [];
    public List<VersionStringPair> LanguageVers = [];
    public List<VersionStringPair> MustVers = [];
    public List<MiniVersionStringPair> MiniResVers = [];
    public List<MiniResSwitchStringPair> MiniResSwitch = [];
    public List<ConfigsStringPair> MainConfigGroupVers = [];
    public List<ConfigsStringPair> SubConfigGroupVers = [];
}

/// <summary>An address, or another setting, under the alias by which builds choose it.</summary>
public sealed class UrlKeyValues
{
    public string alias = "";
    public string value = "";
}

/// <summary>The aliases that the builds of one major version take.</summary>
public sealed class AppBaseInfo
{
    /// <summary>The application's version without its last part.</summary>
    public string vBld = "";

    /// <summary>The game server.</summary>
    public string kGS = "";

    /// <summary>The manifest address; not used.</summary>
    public string kMnf = "";

    /// <summary>The attribution token.</summary>
    public string kAdj = "";

    /// <summary>The content, config, language and gold-name addresses.</summary>
    public string kCnt = "";

    /// <summary>The log agent, and every other service and switch.</summary>
    public string kLa = "";
}

/// <summary>The version of some content for one build.</summary>
public sealed class VersionStringPair
{
    public string vBld = "";
    public string vRes = "";
    public string vMiniRes = "";
}

/// <summary>The config version for one build, and "hash.size" of each of its groups.</summary>
public sealed class ConfigsStringPair
{
    public string vBld = "";
    public string vRes = "";
    public string vGroup1 = "";
    public string vGroup2 = "";
    public string vGroup3 = "";
    public string vGroup4 = "";
    public string vGroup5 = "";

    internal string[] Groups => [vGroup1, vGroup2, vGroup3, vGroup4, vGroup5];
}

/// <summary>The version of the mini resource set.</summary>
public sealed class MiniVersionStringPair
{
    public string vMiniRes = "";
}

/// <summary>Turns the mini resource set on when it says "true".</summary>
public sealed class MiniResSwitchStringPair
{
    public string Switch = "";
}

/// <summary>A record without members, which older scripts still name.</summary>
public sealed record BuildingVerManager;
