/*
 * Checks how the registry of configuration tables is loaded, published and resolved. The
 * constructor puts a reader over an in-memory set of files into the static CfgMgr.ContentReader,
 * which notes each name asked for, and Dispose takes it out again. Tests fill _files before they
 * create or load a registry, since the tables are read at that moment.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text.Json;
using cfg;
using Rorurad.Zorazav;
using Xunit;

namespace Quorv.Config.Tests;

public sealed class CfgMgrTests : IDisposable
{
    private readonly Dictionary<string, string> _files = [];
    private readonly List<string> _asked = [];

    public CfgMgrTests() =>
        CfgMgr.ContentReader = name =>
        {
            _asked.Add(name);
            // A missing file reads as empty text, and its table is then empty.
            return _files.GetValueOrDefault(name, "");
        };

    public void Dispose() => CfgMgr.ContentReader = null;

    [Fact]
    public void Only_the_preloaded_tables_are_read_and_the_missing_ones_are_empty()
    {
        _files["config/enemytroops.json"] = """{ "3": { "troops": [{ "amount": 40 }] } }""";
        _files["config/iap_platform.json"] = """{ "gems": { "price": 0.99 } }""";
        _files["config/itemlist.json"] = """{ "1": {} }""";

        var tables = new CfgMgr();

        Assert.Equal(PreloadedFiles(), _asked);
        Assert.Same(tables.enemytroops, tables.GetEnemytroopss());
        Assert.Equal(40, tables.GetEnemytroops(3)!.troops[0].amount);
        Assert.Equal(0.99f, tables.GetIap_platform("gems")!.price);
        Assert.Null(tables.GetIap_platform("GEMS"));
        // The row is there in the file, but this table is not preloaded, so its file is never
        // asked for.
        Assert.Null(tables.GetItemlist(1));
        Assert.Empty(tables.building);
    }

    [Fact]
    public void A_failed_load_says_why_and_leaves_the_published_registry()
    {
        CfgMgr.Load();
        var published = Assert.IsType<CfgMgr>(CfgMgr.Ins);

        _files["config/camera.json"] = "{";
        Assert.Contains("'camera'", Assert.Throws<JsonException>(CfgMgr.Load).Message);
        CfgMgr.ContentReader = null;
        Assert.Throws<InvalidOperationException>(CfgMgr.Load);
        // Neither the broken table nor the missing reader has replaced the registry, so a load
        // publishes only when it succeeds.
        Assert.Same(published, CfgMgr.Ins);
    }

    [Fact]
    public void Resolving_reaches_every_record_in_registry_then_row_then_list_order()
    {
        var visits = new List<long>();
        cfg.building.GachaRewards Draw(long id) => new() { GachaItem = new WatchedDraw(visits) { id = id } };
        var tables = new CfgMgr();
        // The dock table is filled first but resolved last, as the registry's order counts. Within
        // the tavern table row 2 comes before row 1, in the order of adding and not of keys. The
        // empty reward has no item and is passed over.
        tables.dock_building[1] = new() { gacha_rewards_gacha = [Draw(4)] };
        tables.tavern_building[2] = new() { gacha_rewards_gacha = [Draw(1), new(), Draw(2)] };
        tables.tavern_building[1] = new() { gacha_rewards_gacha = [Draw(3)] };

        Resolve(tables);

        Assert.Equal([1, 2, 3, 4], visits);
    }

    [Fact]
    public void A_file_opens_as_unread_bytes()
    {
        var file = Path.GetTempFileName();
        File.WriteAllBytes(file, [1, 2, 255]);
        var octets = CreateOctets(new CfgMgr(), file);
        // Deleting the file before the bytes are looked at shows that they are all in memory, and
        // sets up the failure below.
        File.Delete(file);

        Assert.Equal("1.2.255", octets.ToString());
        Assert.Throws<FileNotFoundException>(() => CreateOctets(new CfgMgr(), file));
    }

    /// <summary>What the registry says is read at start-up, in its order, so that a table added to it needs no edit here.</summary>
    private static List<string> PreloadedFiles([CallerFilePath] string here = "")
    {
        var registry = Path.Combine(Path.GetDirectoryName(here)!, "../../src/config/tables/tables.registry");
        // A line counts if, without its # comment, it has exactly two words and the second is
        // preload. So "a.b preload # note" gives config/b.json.
        var preloaded = File.ReadLines(registry)
            .Select(line => line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(words => words is [_, "preload"]);
        return [.. preloaded.Select(words => $"config/{words[0].Split('.')[1]}.json")];
    }

    /// <summary>
    /// The accessor finds the member by this method's own name and signature, so renaming either
    /// side alone breaks it at run time.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method)]
    private static extern void Resolve(CfgMgr tables);

    [UnsafeAccessor(UnsafeAccessorKind.Method)]
    private static extern Octets CreateOctets(CfgMgr tables, string file);

    private sealed class WatchedDraw(List<long> visits) : cfg.building.GachaInfo
    {
        /// <summary>
        /// Notes the visit in place of the real work, which makes the order visible.
        /// </summary>
        public override void Resolve(CfgMgr cfgMgr) => visits.Add(id);
    }
}
