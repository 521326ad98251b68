using System;
using System.IO;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Reads and writes the unpacked files whole. They are kept scrambled while the server has given a key.</summary>
public static class TextAssetReader
{
    private const string UnfinishedSuffix = ".writing";

    static TextAssetReader() => Statics.OnReset(() => Keyt = null);

    public static byte[]? Keyt { get; set; }

    /// <summary>Takes the key as Base64. One without any bytes leaves the key as it was.</summary>
    public static void SetKeyt(string? keyt)
    {
        if (Convert.FromBase64String(keyt ?? "") is { Length: > 0 } key)
            Keyt = key;
    }

    public static byte[] ReadAllBytes(string path)
    {
        var bytes = ReadFile(path);
        return AssetBundleCryptBinary.Execute(bytes, Keyt) ?? bytes;
    }

    /// <summary>A plain file loses its byte-order mark; a scrambled one keeps it.</summary>
    public static string ReadAllText(string path) =>
        Keyt is null
            ? new StreamReader(new MemoryStream(ReadFile(path)), Encoding.UTF8).ReadToEnd()
            : Encoding.UTF8.GetString(ReadAllBytes(path));

    // The cache is in the data folder, where anything may stand at a file's name. A pipe there would hold up the read
    // until something wrote to it; it is refused as a file that cannot be read, and so is written again.
    private static byte[] ReadFile(string path)
    {
        try
        {
            return WholeFiles.Read(path) ?? throw new FileNotFoundException($"There is no {path}.", path);
        }
        catch (InvalidDataException refusal)
        {
            throw new IOException(refusal.Message, refusal);
        }
    }

    /// <summary>Says whether the file was written. A failure is logged, and leaves the file as it was.</summary>
    /// <param name="none">Whether to write plainly even with a key.</param>
    public static bool WriteAllBytes(string path, byte[] content, bool none) => TryWrite(path, content, none) is null;

    /// <summary>Writes beside the file and then moves it into place, so that a full disk never leaves half of one.</summary>
    /// <returns>The failure, already logged, or null.</returns>
    internal static Exception? TryWrite(string path, byte[] content, bool none)
    {
        try
        {
            WholeFiles.Write(
                path,
                none || Keyt is null ? content : AssetBundleCryptBinary.Execute([.. content], Keyt)!,
                UnfinishedSuffix
            );
            return null;
        }
        catch (Exception exception)
        {
            Log.Error(
                exception is IOException
                    ? $"WriteAllBytes IO error (possible no space left), path: {path}, exception: {exception}"
                    : $"WriteAllBytes error, path: {path}, exception: {exception}"
            );
            return exception;
        }
    }
}
