/*
 * Tests the load lists read from JSON: lookup by name, sorting by priority and the refusal of
 * duplicate names.
 */
using System;
using System.Linq;
using System.Text.Json;
using Xunit;

namespace Quorv.Tests;

public sealed class LoadListTests
{
    /// <summary>
    /// System.Text.Json skips public fields unless told to include them.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    [Fact]
    public void A_command_list_is_read_by_field_name_and_sorts_the_urgent_first()
    {
        const string json = """
            {"Items": [{"IdStr": "InitLoad1", "ResLists": [
                {"Name": "sea", "Priority": 10}, {"Name": "en", "Priority": 30, "AbType": 2}, {"Name": "ships", "Priority": 20}
            ]}]}
            """;
        var list = JsonSerializer.Deserialize<ResLoadList>(json, Fields)!;

        Assert.Null(list.FindResLoadItem("initload1"));
        // Order puts the highest priority first, 30 before 20 before 10. AbType 2 is read as
        // Language, and a missing one stays Res.
        Assert.Equal(
            [("en", ABType.Language), ("ships", ABType.Res), ("sea", ABType.Res)],
            list.FindResLoadItem("InitLoad1")!.ResLists.Order().Select(file => (file.Name, file.AbType))
        );
    }

    [Fact]
    public void Two_binary_files_of_one_name_are_refused()
    {
        var item = new BinaryLoadItem { ResLists = [new() { Name = "map" }, new() { Name = "map" }] };

        Assert.Throws<ArgumentException>(item.Init);
    }
}
