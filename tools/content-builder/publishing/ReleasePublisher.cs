/*
 * Writes nothing unless the content has "release.json"; otherwise builds one Release and writes it
 * in two layouts. The package is nearly flat, with the hash or version worked into each file name,
 * while the served tree keeps plain names inside folders named by version. Both take their version
 * texts from the same Release, so what is packaged agrees with what is served.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json.Nodes;
using Quorv.Engine;

namespace Quorv.ContentBuilder;

/// <summary>
/// Lays a release out twice: under "package" as it ships inside the application, and under "served" as a content
/// endpoint offers it. Content without a "release.json" is not released.
/// </summary>
public sealed class ReleasePublisher : IPublisher
{
    /// <summary>
    /// The closing slash matters: cutting this prefix off a path must leave a relative path without
    /// a leading slash.
    /// </summary>
    private const string Package = "package/";
    private const string Served = "served/";

    public void Publish(BuiltContent content, OutputFolder output)
    {
        if (content.Sources.At(ReleaseSettings.FileName) is not { } file)
            return;

        // Unknown settings and packs that may not be left out throw here, before this publisher
        // has written a file.
        var release = new Release(
            content,
            new ReleaseSettings(JsonParser.Parse(file.Path, content.Sources.ReadText(file)))
        );
        WritePackage(release, output);
        WriteServed(release, output);
    }

    private static void WritePackage(Release release, OutputFolder output)
    {
        var configs = release.Configs;
        // Packs go by their own hash rather than the release version, so an unchanged pack keeps
        // its file name from one release to the next.
        foreach (var pack in release.Essential.Concat([.. configs.Groups, configs.Language]))
            Write(LocalAssets.VersionedName(pack.Name, pack.Hash.ToString()), pack.Bytes);

        foreach (var (name, bytes) in release.Indexes)
            Write(LocalAssets.VersionedName(name, release.Version), bytes);

        // For a group named "luacfg/x" the entry reads "x:", the config version, the pack's hash
        // and its size, the last three parted by dots. Entries are joined by semicolons.
        var groups = configs.Groups.Select(group =>
            $"{Path.GetFileName(group.Name)}:{release.ConfigVersion}.{group.HashAndSize}"
        );
        Write(LocalAssets.VersionFile, Encoding.UTF8.GetBytes(release.Version));
        Write(LocalAssets.CfgVersionFile, Encoding.UTF8.GetBytes(string.Join(';', groups)));
        Write(LocalAssets.LanguageVersionFile, Encoding.UTF8.GetBytes(LanguageText(release)));
        // Goes at the top of the package, not in the bundle folder that the local Write puts files
        // in.
        output.Write(Package + StartUpFiles.UrlInfo, release.UrlInfo);

        // Lists whatever the output holds under the package by now, other publishers' files
        // included, so this must stay the last step: a file added later would be missing from the
        // index. The index does not list itself, as the text is joined before it is written.
        var packaged = output
            .Files.Where(path => path.StartsWith(Package, StringComparison.Ordinal))
            .Select(path => path[Package.Length..]);
        output.Write(Package + StreamingAssetsIns.IndexFile, Encoding.UTF8.GetBytes(string.Join('\n', packaged)));

        void Write(string name, byte[] bytes) => output.Write($"{Package}{LocalAssets.AssetBundlePt}/{name}", bytes);
    }

    private static void WriteServed(Release release, OutputFolder output)
    {
        var resources = $"{Served}content/{release.Version}/";
        // All packs are served, the packaged ones too.
        foreach (var pack in release.Packs)
            output.Write(resources + ServedName(pack, release), pack.Bytes);

        foreach (var (name, bytes) in release.Indexes)
            output.Write(resources + name, bytes);

        // The group's name brings its own "luacfg/" folder, so the path ends in "luacfg/" and the
        // group.
        foreach (var group in release.Configs.Groups)
            output.Write($"{Served}config/{release.ConfigVersion}/{group.Name}", group.Bytes);

        output.Write(
            $"{Served}language/{release.LanguageVersion}/{release.Configs.Language.Name}",
            release.Configs.Language.Bytes
        );
        output.Write($"{Served}AssetManifest/{release.Version}/{StartUpFiles.MustList}", release.MustList);
        output.Write($"{Served}versions.json", Encoding.UTF8.GetBytes(ListVersions(release).ToJsonString()));
    }

    /// <summary>"ships" cannot be a file beside the folder of "ships/royal", so it becomes that folder's index page.</summary>
    private static string ServedName(ShippedPack pack, Release release) =>
        release.Packs.Any(other => other.Name.StartsWith($"{pack.Name}/", StringComparison.Ordinal))
            ? $"{pack.Name}/index.pack"
            : pack.Name;

    /// <summary>The part of the global meta that depends on the content. Whoever serves it adds builds and addresses.</summary>
    private static JsonObject ListVersions(Release release)
    {
        // The group versions join "vRes" in the array's one object. Numbers follow the order of
        // Configs.Groups and count from 1, so the first group is "vGroup1"; reordering the groups
        // would give them each other's versions.
        var groups = Versions(release.ConfigVersion);
        foreach (var (index, group) in release.Configs.Groups.Index())
            groups[0]![$"vGroup{index + 1}"] = group.HashAndSize;

        return new JsonObject
        {
            ["ResVers"] = Versions(release.Version),
            ["MustVers"] = Versions(release.Version),
            ["LanguageVers"] = Versions(LanguageText(release)),
            ["MainConfigGroupVers"] = groups,
        };

        // Makes a new array on each call, because a JSON node can have only one parent and could
        // not be shared between "ResVers" and "MustVers".
        static JsonArray Versions(string version) => [new JsonObject { ["vRes"] = version }];
    }

    /// <summary>
    /// Version, hash and size, parted by dots; the package's language version file and the served
    /// list must give the same text.
    /// </summary>
    private static string LanguageText(Release release) =>
        $"{release.LanguageVersion}.{release.Configs.Language.HashAndSize}";
}
