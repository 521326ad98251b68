/*
 * Gives a scenario its own copy of the game's content and build cache, so that edits leave the
 * shared ones alone. The constructor copies both into the given folder, Write and Delete change
 * the copied sources, and Build turns their present state into a release. Builds share the one
 * cache, but each has an output folder of its own.
 */
using System.IO;
using Quorv.ContentBuilder;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>A copy of the game's sources that a scenario may edit, and build further releases from.</summary>
internal sealed class Workshop
{
    private readonly string _folder;
    private int _releases;

    public Workshop(string folder)
    {
        _folder = folder;
        var artifacts = Path.Join(ContentFolder.Root, "..");
        Copy(Path.Join(artifacts, "..", "content"), Sources);
        Copy(Path.Join(artifacts, "content-cache"), Cache);
    }

    private string Sources => Path.Join(_folder, "sources");

    private string Cache => Path.Join(_folder, "cache");

    public void Write(string source, string text)
    {
        var file = new FileInfo(Path.Join(Sources, source));
        file.Directory!.Create();
        File.WriteAllText(file.FullName, text);
    }

    public void Delete(string source) => File.Delete(Path.Join(Sources, source));

    /// <returns>The folder with the release's "package" and "served".</returns>
    public string Build()
    {
        // The count rises before it is used, so the first build goes to release1 and the next to
        // release2.
        var output = Path.Join(_folder, $"release{++_releases}");
        var types = new TypeCatalog(typeof(AssetManager).Assembly);
        Assert.Empty(new ContentBuild(Sources, output, Cache, types).Run().Errors);
        return output;
    }

    private static void Copy(string from, string to)
    {
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = new FileInfo(Path.Join(to, Path.GetRelativePath(from, path)));
            target.Directory!.Create();
            // This copy does not overwrite: it throws if the target exists, so the workshop needs
            // a folder without these files.
            File.Copy(path, target.FullName);
        }
    }
}
