using System;
using System.IO;

namespace Quorv.Server;

/// <summary>Serves the content builder's tree as it is. A query, which only defeats caches, is ignored.</summary>
public sealed class ContentEndpoint(string folder) : IHttpService
{
    // Where the builder puts a pack whose name is also the folder of other packs.
    private const string IndexPage = "index.pack";

    public string Route => "";

    /// <summary>Pointing this at another build publishes that release.</summary>
    public string Folder { get; set; } = folder;

    public HttpAnswer Answer(HttpCall call)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Folder));
        var path = Path.GetFullPath(root + call.Path);
        if (Directory.Exists(path))
            path = Path.Join(path, IndexPage);

        var isServed =
            path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path);
        return isServed ? new HttpAnswer(File.ReadAllBytes(path)) : HttpAnswer.NotFound;
    }
}
