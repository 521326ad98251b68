using System;
using System.IO;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The game's own manifest and config packs, damaged outside their wrapping and inside it.</summary>
public sealed class DamagedInputTests : AssetTest
{
    private const int Rounds = 400;
    private const long MostBytes = 32 << 20;

    [Theory]
    [InlineData("AssetManifest-*", true)]
    [InlineData("AssetManifest-*", false)]
    [InlineData("language-*", true)]
    [InlineData("language-*", false)]
    public void It_loads_or_ends_in_a_clear_error_at_a_bounded_cost(string pattern, bool isWrapped)
    {
        var file = File.ReadAllBytes(
            Directory.GetFiles(ContentFolder.Package, pattern, SearchOption.AllDirectories)[0]
        );
        var original = isWrapped ? file : LzmaContainer.Unpack(new MemoryStream(file)).ToArray();
        var (random, refused) = (new Random(1), 0);
        for (var round = 0; round < Rounds; round++)
        {
            var bytes = Damage(original, random, round);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var failure = Record.Exception(() => Read(pattern, bytes, isWrapped));

            Assert.True(failure is null or InvalidDataException, $"Round {round}: {failure}");
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MostBytes);
            refused += failure is null ? 0 : 1;
        }

        Assert.InRange(refused, 1, Rounds - 1);
        TakeErrors();
    }

    [Fact]
    public void A_forged_length_reserves_no_memory()
    {
        var noise = new byte[40_000];
        new Random(1).NextBytes(noise);
        var forged = LzmaContainer.Pack(noise);
        BitConverter.TryWriteBytes(forged.AsSpan(1), int.MaxValue);
        BitConverter.TryWriteBytes(forged.AsSpan(5), 250L << 20);

        var cost = AllocatedBy(() =>
            Assert.Throws<InvalidDataException>(() => LzmaContainer.Unpack(new MemoryStream(forged)))
        );
        Assert.InRange(cost, 0, MostBytes);
    }

    private static byte[] Damage(byte[] original, Random random, int round)
    {
        // Lengths and counts come first, and would seldom be hit in a long file.
        const int Head = 24;
        return (round % 3) switch
        {
            0 => Mutation.Of(original, random),
            1 => [.. Mutation.Of(original[..Head], random), .. original[Head..]],
            _ => [.. Enumerable.Range(0, random.Next(200)).Select(_ => (byte)random.Next())],
        };
    }

    private void Read(string pattern, byte[] bytes, bool isWrapped)
    {
        using var reader = new BinaryReader(
            isWrapped ? LzmaContainer.Unpack(new MemoryStream(bytes)) : new MemoryStream(bytes)
        );
        if (pattern.StartsWith(LocalAssets.ManifestName, StringComparison.Ordinal))
            new AssetManifest().ReadFrom(reader, null, null);
        else
            AssetConfigProcess.ReadFrom(reader, DataFolder);
    }
}
