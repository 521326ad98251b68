/*
 * Feeds damaged bytes to the readers of network frames, packs, table rows, map files, start-up
 * JSON and stored preferences. Each case of the theory pairs a healthy sample, built by one
 * helper, with the reader to run and a check that tells a clear refusal from a crash. Hostile.Feed
 * damages the sample anew in every round, runs the reader, and fails the test on an unexpected
 * exception, on too much time or on too much memory. The preferences have a test of their own,
 * since their rounds write a file and relaunch the client.
 */
using System;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text;
using System.Text.Json;
using cfg;
using Game;
using GameEngine;
using Google.Protobuf;
using Map;
using MapNewEpoch;
using Quorv.Engine;
using Quorv.Platform;
using Rorurad.Zorazav;
using Xunit;
using Envelope = Message.Base.Message;

namespace Quorv.Tests;

/// <summary>Every place where outside bytes come in, fed damaged and random ones.</summary>
public sealed class HostileInputTests : AssetTest
{
    /// <summary>
    /// Each Feed makes its own Random from this seed, so a failing round comes back with the same
    /// input when the test is run again.
    /// </summary>
    private const int Seed = 1;
    private const int Rounds = 400;

    // What start-up would be steered by: a meta of this build with every kind of list, and the addresses it ships with.
    private const string Meta = """
        {
          "AppBaseInfos": [{ "vBld": "1.2.3", "kGS": "a", "kCnt": "a", "kAdj": "a", "kLa": "a" }],
          "GameServerUrls": [{ "alias": "a", "value": "gate.test:7001" }],
          "ResContentUrls": [{ "alias": "a", "value": "http://cdn.test/content" }],
          "CfgContentUrls": [{ "alias": "a", "value": "http://cdn.test/iOS_configs" }],
          "ResVers": [{ "vBld": "1.2.3.4", "vRes": "r7", "vMiniRes": "m7" }],
          "MustVers": [{ "vBld": "1.2.3.4", "vRes": "must7" }],
          "MainCfgVers": [{ "vBld": "1", "vRes": "c7" }],
          "SubConfigGroupVers": [{ "vBld": "1.2.3.4", "vRes": "sub7" }],
          "GameConfigUpdates": [{ "alias": "a", "value": "30" }]
        }
        """;

    private const string Addresses = """
        { "ManifestUrl": "http://meta.test/m", "BackupManifestUrl": "http://meta.test/b", "GateUrl": "gate.test:7001",
          "ContentUrl": "http://cdn.test/c", "CfgContentUrl": "http://cdn.test/cfg", "ShowLoadingLogs": "true" }
        """;

    // A tavern row, whose second empty list has a negative count.
    private static readonly byte[] TavernRow = Convert.FromHexString(
        "05812CFFFFFFFFFFFFFFFFFF020102020708090A00F0800000000B0C0D0E000F"
    );

    /// <summary>
    /// Concrete row classes only: an abstract one could not be created in Row.
    /// </summary>
    private static readonly Type[] RowClasses =
    [
        .. typeof(CfgObject)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(CfgObject)) && !type.IsAbstract),
    ];

    [Theory]
    [InlineData("frame")]
    [InlineData("body")]
    [InlineData("pack")]
    [InlineData("row")]
    [InlineData("table")]
    [InlineData("map templates")]
    [InlineData("map items")]
    [InlineData("meta")]
    [InlineData("addresses")]
    public void Each_input_is_read_or_refused_clearly_soon_and_within_its_memory(string entry)
    {
        // A new name in the theory needs an arm here, as an unknown one falls to the last arm and
        // tests the addresses again. The pack runs 100 rounds, not 400, may allocate 64 MiB a
        // round, twice the usual, and has no clear refusals: an exception of whatever kind fails
        // it.
        var refused = entry switch
        {
            "frame" => Feed(Frame(), Frames, IsProtocolError),
            "body" => Feed(
                Body(),
                bytes => TcpMessageFactory.Instance.Decode(typeof(User.Login.Response), bytes),
                IsProtocolError
            ),
            "pack" => Hostile.Feed(Seed, Rounds / 4, DamagedPack(), OpenAndLoad, _ => false, mostBytes: 64 << 20),
            "row" => Feed(TavernRow, Row, IsShortRow),
            "table" => Feed(Unpacked("building.json"), Table, failure => failure is JsonException),
            "map templates" => Feed(Templates(), bytes => Reader().GeneratePrefabInfo(Index(), bytes), IsMapError),
            "map items" => Feed(Items(), Items, IsMapError),
            "meta" => Feed(
                Encoding.UTF8.GetBytes(Meta),
                bytes => TestRoot.Create().ParseGlobalMetaEx(Text(bytes)),
                IsMetaError
            ),
            _ => Feed(Encoding.UTF8.GetBytes(Addresses), ApplyAddresses, failure => failure is JsonException),
        };

        // With 400 rounds, between 1 and 399 must be refused. None refused would mean that the
        // damage never reached the reader's checks, and all refused that nothing was ever read
        // through. The pack's lower bound is 0 because its reader may not throw.
        Assert.InRange(refused, entry == "pack" ? 0 : 1, Rounds - 1);
        TakeErrors();
    }

    [Fact]
    public void A_damaged_store_of_preferences_starts_empty_or_as_it_was_and_keeps_working()
    {
        PlayerPrefs.SetInt("port", 80);
        PlayerPrefs.SetString("name", "Marlin");
        Preferences.Save();
        var path = Directory.GetFiles(DataFolder, "preferences.json").Single();
        // Read once before the rounds, so that each damages the healthy store and not what the
        // round before has left in the file.
        var healthy = File.ReadAllBytes(path);

        var refused = Hostile.Feed(
            Seed,
            rounds: 60,
            healthy,
            bytes =>
            {
                File.WriteAllBytes(path, bytes);
                Relaunch();
                // The port was stored as an int, so asking for it as a float also tries a read of
                // the wrong kind, which may not throw either.
                _ = (PlayerPrefs.GetInt("port"), PlayerPrefs.GetString("name"), PlayerPrefs.GetFloat("port"));
                // Writing and saving after the damage shows that the store still works; the 81 of
                // the last round is what the test checks at the end.
                PlayerPrefs.SetInt("port", 81);
                Preferences.Save();
            },
            _ => false
        );

        Assert.Equal(0, refused);
        Assert.Equal(81, PlayerPrefs.GetInt("port"));
    }

    private static int Feed(byte[] healthy, Action<byte[]> read, Func<Exception, bool> isClear) =>
        Hostile.Feed(Seed, Rounds, healthy, read, isClear);

    private static bool IsProtocolError(Exception failure) => failure is InvalidProtocolBufferException;

    /// <summary>
    /// Activator wraps what a constructor throws, while the direct call in Row throws it bare, so
    /// the wrapper is taken off first. The cause is then compared with the two shared exceptions of
    /// Octets themselves, so another exception with the same message would not pass.
    /// </summary>
    private static bool IsShortRow(Exception failure) =>
        (failure is TargetInvocationException ? failure.InnerException : failure) is var cause
        && (cause == Octets.UNMARSHAL_NOT_ENOUGH_EXCEPTION || cause == Octets.UNMARSHAL_SIZE_EXCEPTION);

    /// <summary>
    /// Both are named because neither derives from the other.
    /// </summary>
    private static bool IsMapError(Exception failure) => failure is InvalidDataException or EndOfStreamException;

    /// <summary>
    /// Broken JSON gives the first; JSON that parses but holds, say, a port out of range or a
    /// version that leaves its folder gives the second.
    /// </summary>
    private static bool IsMetaError(Exception failure) => failure is JsonException or InvalidDataException;

    /// <summary>
    /// Bytes that are not UTF-8 become replacement characters instead of an exception, so the
    /// damage gets as far as the JSON parser.
    /// </summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    private static byte[] Frame() =>
        new Envelope
        {
            BodyMsgId = 9_000,
            Body = ByteString.CopyFrom(1, 2, 3),
            MsgType = 1,
            MsgHashCode = long.MaxValue,
            ServerTs = 1_700_000_000_000,
            Token = "token",
        }.ToByteArray();

    /// <summary>
    /// The parser runs only on bytes that TryRead turns down, and its exception is then the refusal
    /// that gets counted.
    /// </summary>
    private static void Frames(byte[] bytes)
    {
        if (!GameEngine.Net.Arrival.TryRead(bytes, out _))
            Envelope.Parser.ParseFrom(bytes);
    }

    /// <summary>
    /// The nested messages carry lengths of their own, so damage can also fall on a length inside
    /// another.
    /// </summary>
    private static byte[] Body() =>
        new User.Login.Response
        {
            UserInfo = new() { Uid = 7 },
            AppVersionUp = new()
            {
                AppVersionMin = "1.2.3",
                AppVersionTarget = "1.2.4",
                Information = "Sail on",
            },
        }.ToByteArray();

    /// <summary>
    /// The input picks the class, so a seed picks the same ones again: 32 bytes that start with 5
    /// give 32 * 31 + 5 = 997, modulo the number of classes. Empty input counts its first byte as 0
    /// and takes the first class.
    /// </summary>
    private static void Row(byte[] bytes)
    {
        // Each row class reads the same bytes in its own way.
        var type = RowClasses[(bytes.Length * 31 + (bytes.Length > 0 ? bytes[0] : 0)) % RowClasses.Length];
        // Every concrete row class needs a public constructor that takes an Octets; without one
        // this throws a MissingMethodException, which is no clear refusal.
        Activator.CreateInstance(type, new Octets(bytes));
        new cfg.building.tavern_building(new(bytes));
    }

    private static byte[] Unpacked(string table)
    {
        ContentStart.Unpack();
        return TextAssetReader.ReadAllBytes(Path.Join(AssetManager.LocalAssets.BinaryCfgPath, table));
    }

    private static void Table(byte[] bytes) => TableJson.Parse<long, cfg.building.building>("building", Text(bytes));

    /// <summary>
    /// A new component for each call, so no round starts with what an earlier one has loaded.
    /// </summary>
    private static BatchedRenderManager Reader() =>
        GameObject.CreateDormant("Map").AddComponent<BatchedRenderManager>();

    /// <summary>
    /// The two infos count 3 and 1, together the four items that Templates writes; keep them in
    /// step, or the healthy sample no longer fits its index.
    /// </summary>
    private static byte[] Index() =>
        Binary.Encode(writer =>
        {
            writer.Write(-77);
            new PrefabIndexInfo { NormalNum = 3 }.Write(writer);
            new PrefabIndexInfo { NormalNum = 1 }.Write(writer);
        });

    /// <summary>
    /// The four items cover every pairing of growing and moving.
    /// </summary>
    private static byte[] Templates() =>
        Binary.Encode(writer =>
        {
            writer.Write(2);
            foreach (
                var (resId, grows, moves) in new (ushort, bool, bool)[]
                {
                    (9, true, true),
                    (8, false, false),
                    (7, true, false),
                    (6, false, true),
                }
            )
                MapFileTests.WriteItem(writer, resId, grows, moves);
        });

    private static byte[] Items() =>
        Binary.Encode(writer =>
        {
            writer.Write(3);
            foreach (var x in (float[])[10, 500, 3000])
                new OutputRootInfo
                {
                    PositionX = x,
                    PrefabId = (ushort)(x % 2),
                    FromLod = 1,
                    ToLod = 4,
                }.Write(writer);
        });

    /// <summary>
    /// Index and templates are healthy and go in first, so a refusal comes from the damaged items
    /// alone.
    /// </summary>
    private static void Items(byte[] bytes)
    {
        var reader = Reader();
        reader.GeneratePrefabInfo(Index(), Templates());
        reader.GenerateRootItemInfo(bytes);
    }

    /// <summary>
    /// Only JsonException counts as clear here, so addresses that parse but make no sense must be
    /// applied without an exception, as a gate with a bad port is logged and not thrown.
    /// </summary>
    private void ApplyAddresses(byte[] bytes) =>
        TestRoot.Create().ApplyUrlInfo(StartupJson.Read<UrlInfo>(Text(bytes), StartUpFiles.UrlInfo));

    /// <summary>The built-in pack with one entry damaged under a checksum made anew, as a forger would.</summary>
    private static Func<Random, int, byte[]> DamagedPack()
    {
        var healthy = PackFile.Parse(File.ReadAllBytes(Path.Join(ContentFolder.Package, BuiltIn.FileName)));
        return (random, round) =>
        {
            // A copy, so that the replaced entry does not stay damaged in the later rounds.
            var entries = healthy.Entries.ToArray();
            var at = random.Next(entries.Length);
            // Unpacked before the damage and compressed again after it, so that the damage reaches
            // the asset's reader instead of stopping at the decompression.
            var payload = Hostile.Damage(entries[at].Payload.Unpack(), random, round);
            entries[at] = entries[at] with { Payload = Payload.Compress(payload) };
            return new PackFile("damaged", entries).ToBytes();
        };
    }

    private static void OpenAndLoad(byte[] bytes)
    {
        // A null pack is a fair answer to damage: the loop then has no paths and the unloading is
        // skipped.
        var pack = AssetPack.LoadStream(new MemoryStream(bytes));
        // As many as a scene would ask for, some of them referring to others.
        foreach (var path in pack?.AssetPaths.Take(40) ?? [])
            pack!.Load<EngineObject>(path);

        pack?.Unload(destroyAssets: true);
    }
}
