using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Unpacks config packs, writing only the files that changed. A pack's body is a count, the file names, and then each
/// file's length and bytes.
/// </summary>
public static partial class AssetConfigProcess
{
    public static void LoadConfig(string configPath, string targetRootPath)
    {
        if (File.Exists(configPath))
            Load(new DecompressInfo(configPath, targetRootPath, isStreamPath: false));
        else
            Log.Error($"Find not file : {configPath}");
    }

    public static void LoadConfigFormStreamingAsset(string configPath, string targetRootPath)
    {
        if (!StreamingAssets.Existed(configPath))
        {
            Log.Error($"Find not file (StreamingAsset): {configPath}");
            return;
        }

        Load(new DecompressInfo(configPath, targetRootPath, isStreamPath: true));
        Log.Info("Streaming Load Configs Success!");
    }

    /// <exception cref="InvalidDataException">The pack is damaged; nothing has been written.</exception>
    public static void Load(object? job)
    {
        if (job is not DecompressInfo info)
            return;

        // A cached pack is read through the reader that never waits on a pipe, which anything could leave at its name.
        using Stream input = new MemoryStream(
            info.isStreamPath
                ? StreamingAssets.ReadAllBytes(info.ConfigPath)
                : WholeFiles.Read(info.ConfigPath) ?? throw new FileNotFoundException(info.ConfigPath)
        );
        using var reader = new BinaryReader(LzmaContainer.Unpack(input));
        ReadFrom(reader, info.TargetRootPath);
    }

    /// <inheritdoc cref="Load"/>
    /// <exception cref="IOException">Some files could not be written, and the rest were. Those are left as they were.</exception>
    public static void ReadFrom(BinaryReader reader, string targetRootPath)
    {
        var files = ReadFiles(reader, targetRootPath);
        LocalRecord.TryReadFile(targetRootPath);
        var changed = files.FindAll(file => LocalRecord.NeedSaveToFile(file.Name, file.Content) || !file.IsIntact);
        if (changed.Count > 0)
        {
            // If the game is killed from here on, the record must not vouch for what is being replaced.
            changed.ForEach(file => LocalRecord.Forget(file.Name));
            LocalRecord.SaveFile(targetRootPath);
        }

        var unwritten = new List<(string Name, Exception Failure)>();
        foreach (var file in changed)
        {
            if (file.TryStore() is { } failure)
                unwritten.Add((file.Name, failure));
            else
                LocalRecord.Remember(file.Name, file.Content);
        }

        LocalRecord.SaveFile(targetRootPath);
        if (unwritten is [var (name, first), ..])
            throw new IOException(
                $"{unwritten.Count} config files could not be written, '{name}' first: {first.Message}",
                first
            );
    }

    public static void WriteTo(BinaryWriter writer, IEnumerable<string> paths)
    {
        var files = new List<TextAssetSafe>();
        foreach (var path in paths)
        {
            Log.Error(path);
            files.Add(new TextAssetSafe(Path.GetFileName(path), File.ReadAllBytes(path)));
        }

        WriteTo(writer, files);
    }

    public static void WriteTo(BinaryWriter writer, IReadOnlyList<TextAssetSafe> files)
    {
        writer.Write(checked((ushort)files.Count));
        foreach (var file in files)
            writer.Write(file.name);

        foreach (var file in files)
        {
            writer.Write(file.content.Length);
            writer.Write(file.content);
        }
    }

    private static List<PackedFile> ReadFiles(BinaryReader reader, string folder)
    {
        try
        {
            var names = new string[reader.ReadUInt16()];
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            for (var i = 0; i < names.Length; i++)
            {
                var name = reader.ReadString().Replace("json.bytes", "json", StringComparison.Ordinal);
                names[i] = seen.Add(name) ? name : throw NoPlainName(name);
            }

            return [.. names.Select(name => new PackedFile(name, PathIn(folder, name), ReadContent(reader, name)))];
        }
        catch (Exception exception) when (exception is IOException or FormatException)
        {
            throw new InvalidDataException($"The config pack is damaged: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// The folder is flat: a name with a folder in it is as damaged as one that leaves it. So is one that some system
    /// would take for a device or refuse, and the record's own, which the pack's content would overwrite.
    /// </summary>
    private static string PathIn(string folder, string name) =>
        name.Contains('/')
        || !SafePath.IsPlainFileName(name)
        || name.Equals(LocalRecord.localFile, StringComparison.OrdinalIgnoreCase)
            ? throw NoPlainName(name)
            : SafePath.Join(folder, name);

    private static InvalidDataException NoPlainName(string name) =>
        new($"The config pack names '{name}', which is no plain file name of its own.");

    private static byte[] ReadContent(BinaryReader reader, string name) =>
        reader.ReadUInt32() is var length && length <= reader.BaseStream.Length - reader.BaseStream.Position
            ? reader.ReadBytes((int)length)
            : throw new InvalidDataException($"The config pack ends inside '{name}'.");

    /// <summary>One pack to unpack.</summary>
    public sealed class DecompressInfo(string configPath, string targetRootPath, bool isStreamPath)
    {
        public string ConfigPath = configPath;
        public string TargetRootPath = targetRootPath;

        /// <summary>Whether the path lies in the package.</summary>
        public bool isStreamPath = isStreamPath;
    }

    private sealed record PackedFile(string Name, string Path, byte[] Content)
    {
        /// <summary>
        /// Whether the file on disk still holds what was unpacked into it. Disks rot, and a file that the record vouches
        /// for is otherwise never written again.
        /// </summary>
        public bool IsIntact
        {
            get
            {
                if (!IsKept)
                    return true;

                try
                {
                    return File.Exists(Path) && TextAssetReader.ReadAllBytes(Path).AsSpan().SequenceEqual(Content);
                }
                catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
                {
                    return false;
                }
            }
        }

        private bool IsKept =>
            Path.EndsWith(".json", StringComparison.Ordinal) || Path.EndsWith(".bytes", StringComparison.Ordinal);

        /// <summary>A file of any other ending only deletes its namesake.</summary>
        /// <returns>The failure of a write, which has left the old file in place.</returns>
        public Exception? TryStore()
        {
            if (IsKept)
                return TextAssetReader.TryWrite(Path, Content, none: false);

            File.Delete(Path);
            return null;
        }
    }
}
