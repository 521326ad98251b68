/*
 * Checks that asset packs give back their assets when whole, and nothing when they are missing,
 * damaged or impossible to decode. PackOf builds a pack of a single entry in memory, which the
 * tests load from a stream or a file. A host runs alongside, since asynchronous loads end in its
 * frames and errors land in its logs; the last test closes it first, to read a text without one.
 */
using System;
using System.IO;
using System.Linq;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class AssetPackTests : IDisposable
{
    private const string Script = "Assets/Main.lua.bytes";

    private static readonly byte[] Text = [.. Enumerable.Repeat((byte)'a', 200)];

    private readonly HeadlessHost _host = new();
    private readonly byte[] _bytes = PackOf(new PackEntry(Script, AssetKind.Text, [], Payload.Compress(Text)));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_pack_outlives_its_stream_and_gives_an_asset_only_as_its_own_type()
    {
        var stream = new MemoryStream(_bytes);
        var pack = AssetPack.LoadStream(stream)!;
        stream.Dispose();

        var asset = pack.Load<TextAsset>(Script)!;

        Assert.Equal([Script], pack.AssetPaths);
        Assert.Equal("Main.lua", asset.Name);
        Assert.Equal(Text, asset.Bytes);
        // The loaded asset is kept, so asking for it by its base type gives the same instance. A
        // type that does not fit, or a path without its folders, gives null.
        Assert.Same(asset, pack.Load<EngineObject>(Script));
        Assert.Null(pack.Load<Mesh>(Script));
        Assert.Null(pack.Load<TextAsset>("Main.lua.bytes"));
        // A destroyed asset must not be handed out again, so the next load has to make a live one.
        EngineObject.DestroyNow(asset);
        Assert.True(pack.Load<TextAsset>(Script).IsAlive());
    }

    [Fact]
    public void Asynchronous_loads_end_in_the_next_frame_even_when_they_fail()
    {
        var (good, missing) = (
            AssetPack.LoadStreamAsync(new MemoryStream(_bytes)),
            AssetPack.LoadFileAsync("no/such.pack")
        );
        // The missing file must not end early either: it waits for the next frame like the good
        // pack, and then gives null instead of throwing.
        Assert.False(good.IsDone || missing.IsDone);
        _host.Step();
        Assert.Equal((true, null), (missing.IsDone, missing.Result));

        var asset = good.Result!.LoadAsync<TextAsset>(Script);
        Assert.False(asset.IsDone);
        _host.Step();
        Assert.Equal(Text, asset.Result!.Bytes);
    }

    [Fact]
    public void A_pipe_in_place_of_a_pack_file_loads_as_nothing_without_waiting()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var pipe = Path.Combine(folder, "ships.pack");
        Pipes.Make(pipe);
        // Opening a pipe to read can block until a writer comes. The rescue is set up before
        // either load, so that a reader that does wait is let go and the test fails through Needed
        // instead of hanging.
        var rescue = Pipes.RescueWaitingReader(pipe);
        var loading = AssetPack.LoadFileAsync(pipe);
        var loaded = AssetPack.LoadFile(pipe);
        _host.Step();
        // Cleaned up before the assertions, so that a failed one leaves no folder behind.
        rescue.Dispose();
        Directory.Delete(folder, recursive: true);

        Assert.False(rescue.Needed, "The pack was waited on.");
        Assert.Equal((null, true, null), (loaded, loading.IsDone, loading.Result));
        Assert.Contains(_host.Logs, entry => entry.Message.Contains("no file but a pipe"));
    }

    [Fact]
    public void A_pack_cut_or_altered_anywhere_loads_as_nothing()
    {
        for (var i = 0; i < _bytes.Length; i++)
        {
            var altered = _bytes.ToArray();
            // Flipping one bit changes the byte whatever it held, and the copy keeps _bytes whole
            // for the next round. The slice below runs through the lengths from 0 to one byte
            // short of the pack.
            altered[i] ^= 0x10;
            Assert.Null(AssetPack.LoadStream(new MemoryStream(altered)));
            Assert.Null(AssetPack.LoadStream(new MemoryStream(_bytes[..i])));
        }

        // A refused pack must not stay in the list of loaded ones.
        Assert.Empty(AssetPack.Loaded);
    }

    [Fact]
    public void Nonsense_under_a_good_checksum_loads_as_nothing()
    {
        var random = new Random(1);
        // Text is left out because arbitrary bytes can pass as a text. The fixed seed gives the
        // same junk on each run.
        foreach (var kind in Enum.GetValues<AssetKind>().Where(kind => kind != AssetKind.Text))
        {
            var junk = new byte[64];
            random.NextBytes(junk);
            // The checksum is made over the junk, so the pack itself loads, and it is the decoding
            // of the asset that has to fail.
            var pack = AssetPack.LoadStream(
                new MemoryStream(PackOf(new PackEntry("x", kind, [], Payload.Compress(junk))))
            )!;

            Assert.Null(pack.Load<EngineObject>("x"));
        }
    }

    [Fact]
    public void An_entry_that_cannot_be_decoded_is_tried_and_reported_once()
    {
        var junk = new byte[64 << 10];
        new Random(1).NextBytes(junk);
        var pack = AssetPack.LoadStream(
            new MemoryStream(PackOf(new PackEntry("x.png", AssetKind.Image, [], Payload.Compress(junk))))
        )!;
        // The first try decodes, fails and reports. It stays outside the measured stretch, which
        // covers only repeats.
        Assert.Null(pack.Load<Texture2D>("x.png"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
        {
            Assert.Null(pack.Load<Texture2D>("x.png"));
            Assert.Null(pack.Load<Sprite>("x.png"));
            Assert.Null(pack.Load<Sprite>("x.png#part"));
        }

        // The 120 loads may take 16 KiB in all, about 136 bytes each. Unpacking the 64 KiB entry
        // even once more would break that limit.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16 << 10);
        Assert.Contains("x.png", Assert.Single(_host.Errors).Message);
    }

    /// <summary>
    /// Before any host runs, the launcher reads the texts that say why none can start straight from the package. A
    /// package that is missing, damaged or without the text gives nothing, and the launcher says it in the system's
    /// words alone.
    /// </summary>
    [Theory]
    [InlineData("whole", true)]
    [InlineData("missing", false)]
    [InlineData("cut short", false)]
    [InlineData("no such text", false)]
    public void A_text_of_the_package_is_read_without_a_host_or_not_at_all(string package, bool found)
    {
        // Dispose runs again when the test ends, so the host has to bear being closed twice.
        _host.Dispose();
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            if (package != "missing")
                File.WriteAllBytes(
                    Path.Combine(folder, BuiltIn.FileName),
                    package == "cut short" ? _bytes[..^8] : _bytes
                );

            // The good path differs from the stored one in its case and lacks the ending ".bytes",
            // and the text must still be found.
            var text = BuiltIn.ReadText(folder, package == "no such text" ? "Assets/Other" : "assets/main.lua");

            Assert.Equal(found ? Text : null, text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] PackOf(PackEntry entry) => new PackFile("test", [entry]).ToBytes();
}
