using System;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Finds the source of a module for <c>require</c>, in the script pack or among the config files.</summary>
public class LuaLoader
{
    private const string cfgPrefix = "cfg/data/";
    private const string BundleFolder = "Assets/Game/LuaBundle";
    private const string SourceFolder = "Assets/Game/Lua";

    // Where the scripts of the bundle are written, so that an error names the file that an editor opens.
    private const string AuthoredFolder = "content/scripts";

    /// <summary>The module's source, or null when there is none. Dots and slashes in a name are the same.</summary>
    public virtual byte[]? Loader(string filePath) =>
        filePath.Contains(cfgPrefix, StringComparison.Ordinal) ? LoadConfig(filePath) : LoadFromBundle(filePath);

    /// <summary>
    /// The file that a module's errors and stack name: a script of the bundle by the path it is written at, a config
    /// file by its module name.
    /// </summary>
    public virtual string SourceOf(string filePath) =>
        filePath.Contains(cfgPrefix, StringComparison.Ordinal) ? filePath : $"{AuthoredFolder}/{FileOf(filePath)}";

    /// <summary>Reads a module straight from the source tree, for a development build.</summary>
    public static byte[]? LoadFromDisk(string filePath)
    {
        var path = $"{SourceFolder}/{FileOf(filePath)}";
        if (File.Exists(path))
            return TextAssetReader.ReadAllBytes(path);

        Log.Error($"Load lua file failed: {path}, file is not existed.");
        return null;
    }

    /// <summary>A text asset's bytes. A failure is logged under <paramref name="shownName"/>, and gives null.</summary>
    internal static byte[]? ReadAsset(string path, string shownName)
    {
        var bytes = AssetManager.LoadTextBytes(path, out var error);
        if (string.IsNullOrEmpty(error))
            return bytes;

        Log.Error($"Load lua file {shownName} failed: {error}.");
        return null;
    }

    private static byte[]? LoadConfig(string filePath)
    {
        var folder = AssetManager.GetRootPath(CachePathSelector.CfgContent);
        var name = filePath[(filePath.LastIndexOfAny(['/', '\\']) + 1)..];
        return TextAssetReader.ReadAllBytes(Path.Join(folder, name + ".lua.bytes"));
    }

    private static byte[]? LoadFromBundle(string filePath)
    {
        var file = FileOf(filePath) + ".bytes";
        return ReadAsset($"{BundleFolder}/{file}", file);
    }

    private static string FileOf(string module) => module.Replace('.', '/').Replace('\\', '/') + ".lua";
}
