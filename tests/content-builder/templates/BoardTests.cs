/*
 * Bakes boards made of copies of one island prefab, which the constructor writes before each test.
 * One test loads the baked stage and reads its island array; the other removes a part that the
 * bake needs and reads the build error.
 */
using System.Linq;
using System.Reflection;
using MiniGame.SSL;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class BoardTests : ContentTest
{
    public BoardTests() =>
        Write(
            "a/isle.prefab.json",
            """
            {
              "NodeSerialize": { "territoryId": 7 }, "MeshRenderer": {},
              "children": {
                "Line_edge": { "MeshRenderer": {} }, "node_hover": { "SpriteRenderer": {} },
                "node_info_a": { "children": { "node_hp": {}, "ialand": {}, "empty": {}, "flagpole_1": {}, "flagpole_2": {} } }
              }
            }
            """
        );

    /// <summary>
    /// Component names such as StageSerialize in the JSON belong to this assembly, not to the
    /// test's own.
    /// </summary>
    protected override Assembly Game => typeof(StageSerialize).Assembly;

    [Fact]
    public void The_bake_numbers_the_islands_completes_them_and_lists_those_that_are_on()
    {
        Write(
            "a/stage_1.board.json",
            """
            {
              "StageSerialize": { "stageId": 1 },
              "children": { "A": { "base": "isle" }, "B": { "base": "isle", "active": false }, "C": { "base": "isle" } }
            }
            """
        );

        var islands = Load<GameObject>("stage_1.prefab").GetComponent<StageSerialize>()!.nodeSerializeArray;

        // B is inactive: it is left out of the array but still uses up number 1, so the ids are 0
        // and 2.
        Assert.Equal([(0, "node_ins_0"), (2, "node_ins_2")], islands.Select(island => (island.NodeId, island.Name)));
        var last = islands[1];
        // The 7 comes from the prefab, whereas node_hp is an empty object there, so its text and
        // font size are the bake's work.
        Assert.Equal((7, 16, "0"), (last.TerritoryId, last.NodeLiveHp.FontSize, last.NodeLiveHp.Text));
        Assert.Same(last, last.EventTrigger.source);
        Assert.NotNull(last.EventTrigger.GetComponent<BoxCollider2D>());
        Assert.True(last.JumpText.Transform.IsWithin(last.Transform));
    }

    [Fact]
    public void An_island_that_lacks_a_part_fails_the_build()
    {
        // A null child removes the one inherited from the base.
        Write(
            "a/stage_1.board.json",
            """{ "StageSerialize": {}, "children": { "A": { "base": "isle", "children": { "node_hover": null } } } }"""
        );

        Assert.Contains("island 0 has no node_hover", Assert.Single(TryBuild().Errors).Message);
    }
}
