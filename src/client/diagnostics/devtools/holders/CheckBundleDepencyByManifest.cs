using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// An editor tool that lists the bundles which depend on nothing and which nothing depends on: candidates for being
/// left out of a release. It reads the build's ".manifest" files and writes the list beside the asset folder.
/// </summary>
public sealed class CheckBundleDepencyByManifest : Behaviour
{
    private const string ManifestPattern = "*.manifest";
    private const string NoDependencies = "Dependencies: []";
    private const string DependenciesMarker = "Dependencies:";
    private const string ReportName = "BundleDepency.txt";

    public string manifestDir = "/../Build/AssetBundles/iOS";
    public string manifest = "iOS.manifest";

    /// <summary>Where the last check wrote its report.</summary>
    public string? writeText;

    public void CheckBundleDepency() => CheckBundleDepency(Application.PackagedFolder);

    /// <param name="assetFolder">The folder that the manifest folder and the report are found from.</param>
    public void CheckBundleDepency(string assetFolder)
    {
        var folder = Path.GetFullPath(assetFolder + manifestDir);
        if (!Directory.Exists(folder))
        {
            Log.Error($"There are no bundle manifests at {folder}.");
            return;
        }

        var manifests = Directory
            .EnumerateFiles(folder, ManifestPattern, SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => (Path: path, Text: File.ReadAllText(path)))
            .ToArray();
        List<string> isolated = [];
        foreach (
            var (path, text) in manifests.Where(file => file.Text.Contains(NoDependencies, StringComparison.Ordinal))
        )
        {
            var bundle = Path.GetFileName(path).Split('.')[0];
            if (!manifests.Any(other => other.Path != path && IsMentioned(other, bundle)))
            {
                Log.Info(path);
                isolated.Add(path);
            }
        }

        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetFolder)));
        writeText = Path.Join(parent, ReportName);
        File.WriteAllLines(writeText, isolated);
    }

    private bool IsMentioned((string Path, string Text) other, string bundle)
    {
        if (Path.GetFileName(other.Path) == manifest)
            return false;

        var marker = other.Text.IndexOf(DependenciesMarker, StringComparison.Ordinal);
        return marker >= 0 && other.Text.IndexOf(bundle, marker, StringComparison.Ordinal) >= 0;
    }
}
