using System;
using System.Linq;

namespace Quorv.Platform;

/// <summary>
/// The resources packed into the application, there from the first frame. They go by their path without its
/// extension, in any case: "Loading/LoadingView". "PATH#NAME" is one sprite of a sheet.
/// </summary>
public static class BuiltIn
{
    public const string PackName = "builtin";
    public const string FileName = "builtin.pack";

    public static T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>The resource, or null when there is none of that path and type.</summary>
    public static EngineObject? Load(string path, Type type)
    {
        var pack = Host.Peek<PackSystem>()?.Find(PackName);
        var (stem, sprite) = path.IndexOf('#') is >= 0 and var cut ? (path[..cut], path[cut..]) : (path, "");
        return pack
            ?.PathsWithStem(stem)
            .Select(fullPath => pack.Load(fullPath + sprite, type))
            .FirstOrDefault(asset => asset is not null);
    }

    public static Loading<T> LoadAsync<T>(string path)
        where T : EngineObject => new(() => Load<T>(path));
}
