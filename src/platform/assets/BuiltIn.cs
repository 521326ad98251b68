using System;
using System.IO;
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

    /// <summary>
    /// The bytes of one text of the package, read straight from its file, for what must be said before there is a host
    /// to load the package: why none can start.
    /// </summary>
    /// <returns>Null when the package is not there, cannot be read or has no text of that path.</returns>
    public static byte[]? ReadText(string packageFolder, string path)
    {
        try
        {
            var bytes = WholeFiles.Read(Path.Combine(packageFolder, FileName));
            var entry = bytes is null
                ? null
                : PackFile
                    .Parse(bytes)
                    .Entries.FirstOrDefault(entry =>
                        entry.Kind == AssetKind.Text
                        && string.Equals(
                            Path.ChangeExtension(entry.Path, null),
                            path,
                            StringComparison.OrdinalIgnoreCase
                        )
                    );
            return entry?.Payload.Unpack();
        }
        catch (Exception exception)
            when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static Loading<T> LoadAsync<T>(string path)
        where T : EngineObject => new(() => Load<T>(path));
}
