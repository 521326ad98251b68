using System;
using System.IO;
using System.Linq;
using System.Reflection;
using Quorv.Platform;
using Xunit;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quorv.ContentBuilder.Tests;

/// <summary>A content folder of the test's own, and a host to load what is built from it.</summary>
public abstract class ContentTest : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quorv-content-");
    private HeadlessHost? _host;

    protected HeadlessHost Host =>
        _host ??= new HeadlessHost(new HostOptions { PackagedFolder = PathOf("out/package") });

    /// <summary>Where the components and data classes of the content are found.</summary>
    protected virtual Assembly Game => typeof(ContentTest).Assembly;

    public void Dispose()
    {
        _host?.Dispose();
        _root.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    protected string PathOf(string relative) => Path.Combine(_root.FullName, relative);

    protected void Write(string source, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf($"in/{source}"))!);
        File.WriteAllText(PathOf($"in/{source}"), text);
    }

    protected BuildReport TryBuild() =>
        new ContentBuild(PathOf("in"), PathOf("out"), PathOf("cache"), new TypeCatalog(Game)).Run();

    protected BuildReport Build()
    {
        var report = TryBuild();
        Assert.Equal("", string.Join('\n', report.Errors.Select(error => $"{error.Place}: {error.Message}")));
        return report;
    }

    protected AssetPack Open(string pack)
    {
        _ = Host;
        return AssetPack.LoadFile(PathOf($"out/packs/{pack}.pack"))!;
    }

    /// <summary>Builds, and loads an asset of the folder "a".</summary>
    protected T Load<T>(string name)
        where T : EngineObject
    {
        Build();
        var asset = Open("a").Load<T>($"Assets/Game/a/{name}");
        Assert.Empty(Host.Errors);
        return asset!;
    }
}
