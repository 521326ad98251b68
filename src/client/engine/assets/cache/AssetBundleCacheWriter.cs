using System;
using System.IO;
using System.Security.Cryptography;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Writes one download to a temporary file, so that only a whole one ever bears the cached name.</summary>
public sealed class AssetBundleCacheWriter(LocalAssets localAssets, string assetPath, string cachePath, bool encryption)
{
    internal const string TempSuffix = ".temp";

    private const int LastTempNumber = 99;

    private string tempPath = cachePath + TempSuffix;
    private Stream? _stream;
    private IncrementalHash? _digest;

    public long WrittenBytes => _stream?.Position ?? 0;

    /// <summary>The hash of the bytes so far, as they were received.</summary>
    public ContentHash WrittenHash => _digest is null ? default : ContentHash.FromDigest(_digest.GetCurrentHash());

    /// <summary>May leave <paramref name="data"/> scrambled.</summary>
    public void WriteData(byte[] data, int length)
    {
        try
        {
            var stream = CheckFileStream();
            (_digest ??= IncrementalHash.CreateHash(HashAlgorithmName.SHA256)).AppendData(data, 0, length);
            stream.Write(data, 0, length);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The download fails for it, and the player, who can make room, is told why.
            WriteFailures.Report(exception, cachePath, WrittenBytes + length);
            throw;
        }
    }

    /// <summary>Moves the file into place. Without any data there is none, and the cache stays as it was.</summary>
    public void Complete()
    {
        if (_stream is null)
            return;

        try
        {
            Close();
            File.Move(tempPath, cachePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            WriteFailures.Report(exception, cachePath, 0);
            throw;
        }
        finally
        {
            File.Delete(tempPath);
        }

        if (localAssets.AutoClean)
            localAssets.ClearOldCacheImpl(assetPath, cachePath);
    }

    public void Cancel()
    {
        if (_stream is null)
            return;

        try
        {
            Close();
        }
        finally
        {
            File.Delete(tempPath);
        }
    }

    private Stream CheckFileStream()
    {
        if (_stream is not null)
            return _stream;

        WholeFiles.CreateFolder(Path.GetDirectoryName(tempPath)!);
        if (File.Exists(tempPath))
        {
            Log.Warning($"The asset bundle cache temp path: {tempPath} has already existed.");
            tempPath += FreeTempNumber();
            File.Delete(tempPath);
        }

        var file = WholeFiles.CreateNew(tempPath);
        return _stream = encryption && localAssets.Keyt is { } key ? new AssetBundleCryptStream(file, key) : file;
    }

    /// <summary>When all are taken, the last is written over.</summary>
    private int FreeTempNumber()
    {
        var number = 0;
        while (number < LastTempNumber && File.Exists(tempPath + number))
            number++;

        return number;
    }

    private void Close()
    {
        using var stream = _stream;
        using var digest = _digest;
        (_stream, _digest) = (null, null);
    }
}
