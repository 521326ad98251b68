/*
 * Follows the config tables through start, lookup, termination and failure, using small JSON files
 * that Write puts into the config folder. StartUp or the first use of Instance reads the files,
 * while a lookup by building type only consults the index built along with them. The manager is
 * static, so TearDown terminates it to keep one test's tables from the next.
 */
using System;
using System.IO;
using System.Text.Json;
using Config;
using Util;
using Xunit;

namespace Quorv.Tests;

/// <summary>The tables load once, on the first look, and again after each termination; the tree index goes with them.</summary>
public sealed class ConfigManagerTests : ClientTest
{
    private const string Trees =
        """{ "1": { "id": 1, "building_type_id": 7 }, "2": { "id": 2, "building_type_id": 8 } }""";

    public ConfigManagerTests() => Directory.CreateDirectory(PathUtils.CfgBasePath + ".");

    protected override void TearDown() => ConfigManagerImpl.Instance.Terminate();

    [Fact]
    public void The_tree_index_is_built_with_the_tables_and_each_load_reads_the_files_afresh()
    {
        Write("tree_initial", Trees);
        // The file is already there, yet the answer is null: this lookup does not load the tables.
        Assert.Null(ConfigManager.GetTree_initialByBuildingId(7));

        ConfigManager.StartUp();
        var first = ConfigManager.GetTree_initialByBuildingId(7);
        Assert.Equal((1, 2), (first?.id, ConfigManager.GetTree_initialByBuildingId(8)?.id));
        Write("tree_initial", "{}");
        // The file is empty by now, so getting the same object shows that it was not read again.
        Assert.Same(first, ConfigManager.Instance.GetTree_initial(1));

        ConfigManagerImpl.Instance.Terminate();
        Assert.Null(ConfigManager.GetTree_initialByBuildingId(7));
        Write("tree_initial", Trees);
        // Going through Instance loads the tables without StartUp, and the index is back on the
        // next line.
        Assert.NotSame(first, ConfigManager.Instance.GetTree_initial(1));
        Assert.Equal(1, ConfigManager.GetTree_initialByBuildingId(7)?.id);
    }

    [Fact]
    public void Two_trees_of_one_building_type_fail_the_start_but_keep_the_tables_and_the_trees_before()
    {
        Write(
            "tree_initial",
            """{ "1": { "id": 1, "building_type_id": 7 }, "2": { "id": 2, "building_type_id": 7 } }"""
        );

        // Type 7 is entered for tree 1, and tree 2 then fails as a duplicate key. The tables were
        // complete by that time, so both trees can be had by ID.
        Assert.Throws<ArgumentException>(ConfigManager.StartUp);
        Assert.NotNull(ConfigManager.Instance.GetTree_initial(2));
        Assert.Equal(1, ConfigManager.GetTree_initialByBuildingId(7)?.id);
    }

    [Fact]
    public void A_table_that_is_no_json_fails_every_look_until_it_is_mended()
    {
        Write("config", "{ broken");

        Assert.ThrowsAny<JsonException>(ConfigManager.StartUp);
        // The failure is not remembered as a finished load: each look tries again, so mending the
        // file is enough.
        Assert.ThrowsAny<JsonException>(() => ConfigManager.Instance);
        Write("config", """{ "1": {} }""");
        Assert.NotNull(ConfigManager.Settings);
        Assert.Null(ConfigManager.Instance.GetConfig(2));
    }

    private static void Write(string table, string json) =>
        File.WriteAllText($"{PathUtils.CfgBasePath}./{table}.json", json);
}
