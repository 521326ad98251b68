/*
 * Feeds damaged copies of real packs to the readers and checks that each ends in success or
 * InvalidDataException within a memory limit. The theory takes a pack as stored or already
 * unpacked, so damage reaches both the LZMA layer and the parser behind it. Hostile.Feed makes the
 * damaged copies and calls Read with each.
 */
using System;
using System.IO;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The game's own manifest, language and config packs, damaged outside their wrapping and inside it.</summary>
public sealed class DamagedInputTests : AssetTest
{
    private const int Rounds = 400;
    private const long MostBytes = 32 << 20;

    [Theory]
    [InlineData("AssetManifest-*", true)]
    [InlineData("AssetManifest-*", false)]
    [InlineData("language-*", true)]
    [InlineData("language-*", false)]
    [InlineData("group4-*", true)]
    [InlineData("group4-*", false)]
    public void It_loads_or_ends_in_a_clear_error_at_a_bounded_cost(string pattern, bool isWrapped)
    {
        var file = File.ReadAllBytes(
            Directory.GetFiles(ContentFolder.Package, pattern, SearchOption.AllDirectories)[0]
        );
        var original = isWrapped ? file : LzmaContainer.Unpack(new MemoryStream(file)).ToArray();
        var refused = Hostile.Feed(
            seed: 1,
            Rounds,
            original,
            bytes => Read(pattern, bytes, isWrapped),
            failure => failure is InvalidDataException,
            MostBytes
        );

        // At least one of the 400 copies must be refused and at least one accepted; all or none
        // would mean that the damage tests nothing.
        Assert.InRange(refused, 1, Rounds - 1);
        TakeErrors();
    }

    [Fact]
    public void A_forged_length_reserves_no_memory()
    {
        var noise = new byte[40_000];
        new Random(1).NextBytes(noise);
        var forged = LzmaContainer.Pack(noise);
        // In the usual LZMA header the dictionary size starts at offset 1 and the unpacked length
        // at offset 5. They now claim 2 GiB and 250 MiB for 40,000 bytes of noise, against an
        // allowance of 32 MiB.
        BitConverter.TryWriteBytes(forged.AsSpan(1), int.MaxValue);
        BitConverter.TryWriteBytes(forged.AsSpan(5), 250L << 20);

        var cost = AllocatedBy(() =>
            Assert.Throws<InvalidDataException>(() => LzmaContainer.Unpack(new MemoryStream(forged)))
        );
        Assert.InRange(cost, 0, MostBytes);
    }

    private void Read(string pattern, byte[] bytes, bool isWrapped)
    {
        using var reader = new BinaryReader(
            isWrapped ? LzmaContainer.Unpack(new MemoryStream(bytes)) : new MemoryStream(bytes)
        );
        // The pattern's beginning picks the parser: a manifest is read into a fresh object, while
        // language and config packs are unpacked into a folder.
        if (pattern.StartsWith(LocalAssets.ManifestName, StringComparison.Ordinal))
            new AssetManifest().ReadFrom(reader, null, null);
        else
            AssetConfigProcess.ReadFrom(reader, Directory.CreateDirectory(Path.Join(DataFolder, "unpacked")).FullName);
    }
}
