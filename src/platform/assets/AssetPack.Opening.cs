using System;
using System.IO;
using System.Threading.Tasks;

namespace Quorv.Platform;

// Opening a pack reads all of it into memory, so the file or stream is free as soon as the load is done. A pack that is
// missing, cut short or altered is logged and loads as null.
public sealed partial class AssetPack
{
    private const string StreamOrigin = "a stream";

    public static AssetPack? LoadFile(string path) => Open(path, () => PackFile.Parse(ReadFile(path)));

    /// <summary>Reads a seekable stream from its start.</summary>
    public static AssetPack? LoadStream(Stream stream) => Open(StreamOrigin, () => PackFile.Parse(ReadAll(stream)));

    public static Loading<AssetPack> LoadFileAsync(string path) => OpenAsync(path, () => ReadFile(path));

    /// <summary>Reads a seekable stream from its start. Leave it open and alone until the load completes.</summary>
    public static Loading<AssetPack> LoadStreamAsync(Stream stream) => OpenAsync(StreamOrigin, () => ReadAll(stream));

    private static Loading<AssetPack> OpenAsync(string origin, Func<byte[]> read)
    {
        // The next loads phase waits for whatever is left of the reading, so a run never depends on thread timing.
        var reading = Task.Run(() => PackFile.Parse(read()));
        return new Loading<AssetPack>(() => Open(origin, reading.GetAwaiter().GetResult));
    }

    private static AssetPack? Open(string origin, Func<PackFile> read)
    {
        try
        {
            return new AssetPack(read());
        }
        catch (Exception e)
            when (e is IOException or InvalidDataException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Error($"Cannot load a pack from {origin}: {e.Message}");
            return null;
        }
    }

    // A pipe in its place would hold up the read, and the frame that waits for it, until something wrote to it.
    private static byte[] ReadFile(string path) =>
        WholeFiles.Read(path) ?? throw new FileNotFoundException($"There is no {path}.", path);

    private static byte[] ReadAll(Stream stream)
    {
        var bytes =
            stream.Length <= Array.MaxLength
                ? GC.AllocateUninitializedArray<byte>((int)stream.Length)
                : throw new InvalidDataException("It is too large.");
        stream.Position = 0;
        stream.ReadExactly(bytes);
        return bytes;
    }
}
