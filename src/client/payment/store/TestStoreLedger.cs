using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>What a real store would keep on its own servers. It is on disk, and so outlasts a crash of the game.</summary>
public sealed class TestStoreLedger
{
    public const string FileName = "test_store.json";

    /// <summary>How many payments have ever been made.</summary>
    public int Charges { get; set; }

    /// <summary>Paid for, and not consumed yet.</summary>
    public List<StorePurchase> Owned { get; init; } = [];

    private static string FilePath => Path.Join(Application.DataFolder, FileName);

    public static TestStoreLedger Read()
    {
        try
        {
            return WholeFiles.Read(FilePath) is { } bytes
                ? JsonSerializer.Deserialize<TestStoreLedger>(bytes) ?? new()
                : new();
        }
        catch (Exception failure) when (failure is JsonException or InvalidDataException)
        {
            Log.Warning($"The test store cannot read {FileName}, and has set it aside.");
            File.Move(FilePath, FilePath + ".damaged", overwrite: true);
            return new();
        }
    }

    /// <summary>A kill leaves the file either old or new.</summary>
    public void Save() => WholeFiles.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(this));
}
