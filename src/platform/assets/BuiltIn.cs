using System;
using System.Linq;

namespace Quorv.Platform;

/// <summary>
/// The resources packed into the application, there from the first frame. They go by their path without its
/// extension, in any case: "Loading/LoadingView".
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
        return pack
            ?.PathsWithStem(path)
            .Select(fullPath => pack.Load(fullPath, type))
            .FirstOrDefault(asset => asset is not null);
    }

    public static Loading<T> LoadAsync<T>(string path)
        where T : EngineObject => new(() => Load<T>(path));
}
