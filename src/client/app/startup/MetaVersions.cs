/*
 * Looks up the entries for data.buildVer in the meta's version lists, then writes their versions
 * into GameAppData. Apply works in two phases: it gathers and checks the candidates first, and
 * assigns only afterwards, so a refused version leaves the data untouched.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Takes from a global meta the content versions that this build is to load.</summary>
internal static class MetaVersions
{
    /// <exception cref="InvalidDataException">One of them is no safe file name. Nothing has been changed.</exception>
    public static void Apply(GlobalMeta meta, GameAppData data)
    {
        var resources = ForBuild(meta.ResVers);
        var language = ForBuild(meta.LanguageVers);
        var mustList = ForBuild(meta.MustVers);
        // Without an entry for this build, the last in the list serves; an empty list gives null.
        var config = ForBuild(meta.MainCfgVers) ?? meta.MainCfgVers.LastOrDefault();
        // Here the last match wins, whereas ForBuild takes the first.
        var groups = meta.SubConfigGroupVers.FindLast(entry => entry.vBld == data.buildVer)
            ?? meta.MainConfigGroupVers.LastOrDefault();
        // Must stay ahead of the first assignment below, or a throw would leave versions half
        // applied.
        RefuseUnsafe([
            resources?.vRes,
            resources?.vMiniRes,
            meta.MiniResVers.FirstOrDefault()?.vMiniRes,
            language?.vRes,
            mustList?.vRes,
            config?.vRes,
            groups?.vRes,
            .. groups?.Groups ?? [],
        ]);

        Take(resources, ref data.resVer, "resVer: ");
        AssetManager.MiniResSwitch = data.ParseMiniResSwitch(meta);
        // Needs an entry whose vRes is empty; a missing entry does not count.
        if (data.miniResSwitch && resources is { vRes: "" })
            data.ParseMiniResVersion(meta, resources.vMiniRes);

        data.ConfigGroupVers = groups ?? data.ConfigGroupVers;
        Take(language, ref data.languageVer, "languageVer: ");
        Take(config, ref data.mainConfigVer, "MainCfgVers: ");
        Take(mustList, ref data.mustVer, "mustVer: ");

        VersionStringPair? ForBuild(List<VersionStringPair> list) => list.Find(entry => entry.vBld == data.buildVer);
    }

    /// <summary>
    /// A missing entry keeps the current version, but an entry with an empty vRes overwrites it.
    /// </summary>
    private static void Take(VersionStringPair? entry, ref string version, string label)
    {
        if (entry is null)
            return;

        version = entry.vRes;
        Log.Info(label + version);
    }

    // Versions end up in the names of cache files and in the paths of addresses.
    private static void RefuseUnsafe(IEnumerable<string?> versions)
    {
        // Null and empty versions pass unchecked; the first other one that fails StaysInside is
        // named in the exception.
        if (versions.FirstOrDefault(version => version is { Length: > 0 } && !SafePath.StaysInside(version)) is { } bad)
            throw new InvalidDataException($"The version '{bad}' leaves its folder.");
    }
}
