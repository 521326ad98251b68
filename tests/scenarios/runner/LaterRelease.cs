using System;
using System.IO;
using System.Linq;
using System.Reflection;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A copy of the content, to be changed and built as a publisher would for an update. The client keeps the package that
/// it shipped with, and so has to download the difference.
/// </summary>
public sealed class LaterRelease
{
    private static readonly TimeSpan LongestBuild = TimeSpan.FromMinutes(3);

    private static readonly string Repository = typeof(LaterRelease)
        .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(entry => entry.Key == "Repository")
        .Value!;

    private readonly string _sources;
    private readonly string _artifacts;

    /// <param name="folder">Where to work. The caller deletes it.</param>
    public LaterRelease(string folder)
    {
        (_sources, _artifacts) = (Path.Combine(folder, "sources"), Path.Combine(folder, "artifacts"));
        Copy(Path.Combine(Repository, "content"), _sources);

        // With the last build's imports at hand, only what changes is imported again.
        Copy(
            Path.Combine(Platform.ContentFolder.Root, "..", "content-cache"),
            Path.Combine(_artifacts, "content-cache")
        );
    }

    /// <summary>Adds the files of a folder under "tests/scenarios" that is laid out as the content is.</summary>
    public LaterRelease Add(string folder)
    {
        Copy(Path.Combine(Repository, "tests", "scenarios", folder), _sources);
        return this;
    }

    public LaterRelease Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(Prepare(Path.Combine(_sources, path)), bytes);
        return this;
    }

    public LaterRelease Delete(string path)
    {
        File.Delete(Path.Combine(_sources, path));
        return this;
    }

    public LaterRelease Replace(string path, string oldText, string newText)
    {
        var file = Path.Combine(_sources, path);
        var text = File.ReadAllText(file);
        Assert.Contains(oldText, text);
        File.WriteAllText(file, text.Replace(oldText, newText, StringComparison.Ordinal));
        return this;
    }

    /// <returns>The tree for a content endpoint to serve.</returns>
    public string Build()
    {
        var builder = typeof(ContentBuilder.Program).Assembly;
        var (exitCode, output, errors) = ChildProgram
            .RunAsync(ChildProgram.Describe(builder, "--content", _sources, "--artifacts", _artifacts), LongestBuild)
            .GetAwaiter()
            .GetResult();
        Assert.True(exitCode == 0, $"The later release did not build:\n{output}{errors}");
        return Path.Combine(_artifacts, "content", "served");
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Prepare(Path.Combine(to, Path.GetRelativePath(from, file))), overwrite: true);
    }

    private static string Prepare(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }
}
