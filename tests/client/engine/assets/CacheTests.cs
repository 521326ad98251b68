/*
 * Covers the files that the client keeps on disk: unpacked config packs, extracted binary files,
 * cached asset bundles and the clearing of old versions. Unpack writes a pack into memory and
 * reads it back into Folder, where Read fetches a table through the same reader that undoes the
 * scrambling. Tests typically unpack once, harm the folder, unpack again and compare. Full disks
 * and pipes are staged by helpers, whose effect ends when they are disposed.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Config;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class CacheTests : AssetTest
{
    private string Folder => Directory.CreateDirectory(Path.Join(DataFolder, "unpacked")).FullName;

    [Fact]
    public void Unpacking_writes_only_what_changed_or_is_missing_or_rotted_or_was_written_under_another_key()
    {
        // An old write time serves as the mark of an untouched file: had the second unpacking
        // rewritten kept.json, its time would be the present one.
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Unpack(("kept.json", "1"), ("lost.json", "1"), ("changed.json", "1"), ("rotted.json", "1"));
        File.SetLastWriteTimeUtc($"{Folder}/kept.json", longAgo);
        File.WriteAllText($"{Folder}/rotted.json", "0");
        File.Delete($"{Folder}/lost.json");
        Unpack(("kept.json", "1"), ("lost.json", "1"), ("changed.json", "2"), ("rotted.json", "1"));
        Assert.Equal(["1", "1", "2", "1"], ((string[])["kept", "lost", "changed", "rotted"]).Select(Read));
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc($"{Folder}/kept.json"));

        // The content is the same as before, but its bytes on disk depend on the key, so the file
        // has to be written again. The raw text then differs from "1" although the reader still
        // returns "1".
        TextAssetReader.SetKeyt(Convert.ToBase64String("new key"u8));
        Unpack(("kept.json", "1"));
        Assert.Equal("1", Read("kept"));
        Assert.NotEqual("1", File.ReadAllText($"{Folder}/kept.json"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void A_record_that_a_kill_cut_short_vouches_for_nothing(int bytesWritten)
    {
        Unpack(("table.json", "1"));
        var record = Path.Join(Folder, AssetConfigProcess.LocalRecord.localFile);
        // Cuts the record to 0 or 20 bytes and empties the table. If the remnant were still
        // believed, the next unpacking would skip table.json and Read would return an empty text.
        File.WriteAllBytes(record, File.ReadAllBytes(record)[..bytesWritten]);
        File.WriteAllText($"{Folder}/table.json", "");

        Unpack(("table.json", "1"));
        Assert.Equal("1", Read("table"));
    }

    /// <summary>
    /// The names would climb out of the folder, start at a root or a drive, hold control
    /// characters, mean a device on Windows, or collide with the record or with another file of the
    /// pack. Windows drops trailing dots and spaces, so such names collide as well.
    /// </summary>
    [Theory]
    [InlineData("../escaped.json")]
    [InlineData("/escaped.json")]
    [InlineData(@"..\escaped.json")]
    [InlineData("C:escaped.json")]
    [InlineData("tab\t.json")]
    [InlineData("new\nline.json")]
    [InlineData("con.json")]
    [InlineData("Lpt1")]
    [InlineData("aux .json")]
    [InlineData(AssetConfigProcess.LocalRecord.localFile)]
    [InlineData("honest.json")] // twice over
    [InlineData("honest.json.")] // the same on Windows
    [InlineData(AssetConfigProcess.LocalRecord.localFile + " ")]
    public void A_pack_with_a_name_that_is_no_plain_file_of_its_own_writes_nothing(string name)
    {
        Unpack(("earlier.json", "1"));
        var before = Directory.GetFiles(Folder).ToDictionary(path => path, File.ReadAllBytes);

        // The good file stands first in the pack, so its absence afterwards shows that all names
        // are checked before anything is written.
        var refusal = Assert.Throws<InvalidDataException>(() => Unpack(("honest.json", "2"), (name, "2")));
        Assert.Contains($"'{name}'", refusal.Message);
        Assert.Equal(before.Keys, Directory.GetFiles(Folder));
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        // Searches from DataFolder, one level above the unpacking folder, because that is where
        // "../escaped.json" would land.
        Assert.Empty(Directory.GetFiles(DataFolder, "*escaped*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Scrambling_leaves_the_callers_bytes_alone()
    {
        TextAssetReader.SetKeyt(Convert.ToBase64String("key"u8));
        byte[] bytes = [1, 2, 3];
        // Scrambling in place would change the caller's array, so the array is compared with its
        // first values as well as with what is read back.
        TextAssetReader.WriteAllBytes($"{Folder}/file", bytes, none: false);

        Assert.Equal([1, 2, 3], bytes);
        Assert.Equal(bytes, TextAssetReader.ReadAllBytes($"{Folder}/file"));
    }

    [Fact]
    public void A_full_disk_leaves_every_file_whole_and_says_which_it_could_not_write()
    {
        Unpack(("full.json", "1"), ("roomy.json", "1"));
        // Only the temporary neighbour of full.json is out of space. The old "1" survives because
        // the new content never reaches the real name, and roomy.json is still written although it
        // comes after the failure.
        using (FillDiskFor($"{Folder}/full.json"))
        {
            var failure = Assert.Throws<IOException>(() => Unpack(("full.json", "2"), ("roomy.json", "2")));
            Assert.Contains("'full.json'", failure.Message);
            Assert.Contains("No space left", failure.Message);
            Assert.Equal(["1", "2"], ((string[])["full", "roomy"]).Select(Read));
            Assert.Contains("possible no space left", Assert.Single(TakeErrors()).Message);
        }

        // The failed file must not have been recorded as up to date, or this second unpacking
        // would skip it and leave "1".
        Unpack(("full.json", "2"), ("roomy.json", "2"));
        Assert.Equal(["2", "2"], ((string[])["full", "roomy"]).Select(Read));
        Assert.Empty(Directory.GetFiles(Folder, "*.writing"));
    }

    [Fact]
    public void Extracting_into_a_full_disk_writes_what_it_can_and_then_fails_clearly()
    {
        var handle = AssetManager.LocalAssets.GetCachePath("schema.pb", null, CachePathSelector.HandleContent);
        File.WriteAllText(handle, "old");
        // The file that cannot be written comes first, so "new" in other.pb shows that the
        // extraction went on past the failure before it threw.
        List<TextAssetSafe> files = [new("schema.pb", "new"u8.ToArray()), new("other.pb", "new"u8.ToArray())];
        using (FillDiskFor(handle))
        {
            var failure = Assert.Throws<IOException>(() =>
                AssetManager.SyncBinaryFiles(files, 0, files.Count, BinaryAssetType.Handle, init: false)
            );
            Assert.Contains("'schema.pb'", failure.Message);
            Assert.Single(TakeErrors());
        }

        Assert.Equal("old", File.ReadAllText(handle));
        Assert.Equal(
            "new",
            File.ReadAllText(AssetManager.LocalAssets.GetCachePath("other.pb", null, CachePathSelector.HandleContent))
        );
    }

    [Fact]
    public void A_scrambled_pack_loads_from_the_cache_and_a_pipe_in_its_place_loads_as_nothing_at_once()
    {
        var local = AssetManager.LocalAssets;
        var packaged = Directory
            .GetFiles(Path.Join(ContentFolder.Package, LocalAssets.AssetBundlePt), "guide-*")
            .Single();
        // The packaged file is named guide- plus its version, so the rest of the name is the
        // version under which the cache has to find the copy.
        var version = Path.GetFileName(packaged)["guide-".Length..];
        Assert.NotNull(local.Keyt); // the package's packs are scrambled with it
        var cached = local.GetCachePath("guide", version, CachePathSelector.AB);
        File.Copy(packaged, cached);
        Assert.NotEmpty(local.LoadBundleSync("guide", version)!.AssetPaths);

        File.Delete(cached);
        Pipes.Make(cached);
        // Tuple elements are evaluated from left to right, so the rescuer is in place before the
        // load opens the pipe. Opening a pipe that has no writer would otherwise block the test.
        // Needed is read only after Dispose.
        var (rescue, loaded) = (Pipes.RescueWaitingReader(cached), local.LoadBundleSync("guide", version));
        rescue.Dispose();
        var (rescueAgain, loading) = (Pipes.RescueWaitingReader(cached), local.LoadBundle("guide", version));
        rescueAgain.Dispose();

        Assert.False(rescue.Needed || rescueAgain.Needed, "The pack was waited on.");
        Assert.Equal((null, null), (loaded, loading));
        Assert.All(TakeErrors(), error => Assert.Contains("no file but a pipe", error.Message));
    }

    /// <summary>
    /// Content is written under the name plus ".writing" first, so that is the path whose disk must
    /// be full.
    /// </summary>
    private static FullDisk FillDiskFor(string path) => FullDisk.For(path + ".writing");

    [Fact]
    public void Clearing_a_files_old_versions_spares_those_whose_names_begin_alike()
    {
        var (old, current) = (new string('a', 32), new string('b', 32));
        // What follows "ships-" must be the version alone: "ships-night-" belongs to another file
        // that merely begins alike. The old version and its .temp0 remnant are the only two files
        // to go.
        string[] spared = [$"ships-{current}", $"ships-night-{old}", $"shipsong-{old}"];
        foreach (var name in spared.Append($"ships-{old}").Append($"ships-{old}.temp0"))
            File.WriteAllText(Path.Join(AssetManager.CachePath, name), "");

        AssetManager.LocalAssets.ClearOldCache("ships", current);
        Assert.Equivalent(spared, Directory.GetFiles(AssetManager.CachePath).Select(Path.GetFileName), strict: true);
    }

    [Fact]
    public void A_batch_skips_and_logs_a_name_that_the_manifest_lacks()
    {
        var (total, needed, isDone) = (0L, 0L, false);
        // There is no pumping before the check, so a batch whose only entry is unknown must call
        // back within Load itself; otherwise its caller would wait for nothing.
        DownLoadManager.Instance.Load(
            "batch",
            [new("no_such", 0, ABType.Res, null)],
            (_, _) => isDone = true,
            ref total,
            ref needed
        );

        Assert.True(isDone);
        Assert.Contains(TakeErrors(), error => error.Message.Contains("Fatal Error no_such"));
    }

    [Fact]
    public void A_config_lookup_allocates_nothing()
    {
        ContentStart.Unpack();
        // The three looks are gathered in a value tuple, which needs no heap memory itself, so any
        // byte counted comes from the lookups. The ID -1 is among them.
        Assert.Equal(
            0,
            AllocatedBy(() =>
                _ = (
                    ConfigManager.Settings,
                    ConfigManager.Instance.GetBuilding(-1),
                    ConfigManager.GetTree_initialByBuildingId(1)
                )
            )
        );
    }

    private string Read(string table) => TextAssetReader.ReadAllText($"{Folder}/{table}.json");

    private void Unpack(params (string Name, string Text)[] files)
    {
        var pack = new MemoryStream();
        AssetConfigProcess.WriteTo(
            new BinaryWriter(pack),
            files.Select(file => new TextAssetSafe(file.Name, Encoding.UTF8.GetBytes(file.Text))).ToList()
        );
        // Writing leaves the stream at its end; without the rewind the reader would find nothing.
        pack.Position = 0;
        AssetConfigProcess.ReadFrom(new BinaryReader(pack), Folder);
    }
}
