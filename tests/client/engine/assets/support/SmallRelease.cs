/*
 * Builds two releases with the real content builder in a temporary folder, which test classes
 * share as a fixture and which Dispose deletes. The constructor writes the sources under "in" and
 * publishes twice, each time into a folder named after the release number.
 */
using System;
using System.IO;
using System.Linq;
using Quorv.ContentBuilder;
using Quorv.Engine;
using Xunit;

namespace Quorv.Tests;

/// <summary>Two releases of a tiny game. In the second, a packaged template and every config script have changed.</summary>
public sealed class SmallRelease : IDisposable
{
    public static readonly string[] Scripts = [.. Enumerable.Range(1, 8).Select(number => $"script{number}.lua")];

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quorv-release-");

    public SmallRelease()
    {
        Write("release.json", """{ "onDemand": ["far"] }""");
        Write("builtin/pack.json", """{ "pack": "builtin", "path": "", "whole": true }""");
        Write("builtin/assets.key", Convert.ToBase64String("a key for tests"u8));
        Write("far/wreck.prefab.json", "{}");
        Write("far/buoy.prefab.json", "{}");
        Publish(1);
        Publish(2);
    }

    /// <summary>That of the first release.</summary>
    public string Package => Path.Join(_root.FullName, "1", "package");

    public string Served(int release) => Path.Join(_root.FullName, $"{release}", "served");

    public void Dispose() => _root.Delete(recursive: true);

    private void Publish(int release)
    {
        // The doubled dollar sign keeps single braces as JSON text and fills in only the double
        // ones, so release 2 gets the position [2, 0, 0].
        Write("near/ship.prefab.json", $$"""{ "position": [{{release}}, 0, 0] }""");
        foreach (var script in Scripts)
            Write($"tables/{script}", $"return {release}");

        var folder = _root.FullName;
        var types = new TypeCatalog(typeof(AssetManager).Assembly);
        // Both builds read the same sources and share a cache, so the releases differ only by what
        // was overwritten just before. An error in the build fails the fixture at once.
        var report = new ContentBuild($"{folder}/in", $"{folder}/{release}", $"{folder}/cache", types).Run();
        Assert.Empty(report.Errors);
    }

    private void Write(string source, string text)
    {
        var path = Path.Join(_root.FullName, "in", source);
        // Source names hold subfolders, which WriteAllText does not create itself.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
