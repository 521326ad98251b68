using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Constant;
using Game;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// Forged places and ids in the server's messages, as a hostile server sent them, taken by the whole client: each is
/// refused where it comes in, named by its message and field, and the rest of what came goes on.
/// </summary>
public sealed class IntakeTests : WorldTest
{
    private const string Find = """
        local Entities = require "Game/GameWorld/GameWorldAOICtrl"
        """;

    /// <summary>The marks that the test lists after a spoiled one, each by its id.</summary>
    private static readonly long[] GoodMarks = [501, 502];

    [Theory]
    [InlineData(-1L)]
    [InlineData(long.MinValue)]
    public void A_mark_whose_id_is_no_id_is_named_and_the_marks_after_it_are_still_shown(long stray)
    {
        Server.Gate.Faults.Edit<Tag.Response>(answer =>
        {
            answer.TagInfo.Insert(0, Mark(stray, "Nowhere"));
            answer.TagInfo.Add(GoodMarks.Select(id => Mark(id, $"Reef {id}")));
        });

        Run(
            """
            local pb = require "pb"
            require("Core/Network").Family("TAG", "Tag"):Send({ op = pb.enum("Tag.BodyOpId", "TAG_GET") })
            """
        );
        Play(0.5f);

        var shown = GoodMarks.Where(IsMarkShown).ToList();
        Assert.True(
            shown.Count == GoodMarks.Length,
            $"{shown.Count} of the {GoodMarks.Length} marks after a spoiled one are shown: the player loses the rest"
        );
        var line = Assert.Single(TakeErrors()).Message;
        Assert.Contains(
            Invariant(
                $"its item was left out, and the rest goes on: Tag.Response at tagInfo[1].tagId ({stray}) is below 0"
            ),
            line
        );
        Assert.Contains($"(while handling answer {(int)BodyMsgId.Tag}, key ", line);
    }

    /// <summary>
    /// A record among a dozen and more in one push, which is read on a later tick than the push came in: it must still
    /// be named by the push and the field, and the others taken in. A key is given as a form of the record's own
    /// ("{0}" its uid, "{1}" its type, "{2}" its id).
    /// </summary>
    [Theory]
    [InlineData("entityId", "{0}_{1}_99999999999999999999")]
    [InlineData("entityId", "99999999999999999999_{1}_{2}")]
    [InlineData("entityId", "000{0}_{1}_{2}")]
    [InlineData("entityId", "{0}_0{1}_{2}")]
    [InlineData("entityId", "{0}_{1}_000{2}")]
    [InlineData("entityId", "+{0}_{1}_{2}")]
    [InlineData("entityId alone", "99999999999999999999_{1}_{2}")]
    [InlineData("pathVer", "9007199254740993")]
    [InlineData("pathVer", "-9223372036854775808")]
    [InlineData("speed", "9007199254740993")]
    [InlineData("speed", "-9223372036854775808")]
    public void A_record_with_a_number_that_no_field_can_hold_in_a_long_push_is_named_by_the_push_and_field(
        string field,
        string stray
    )
    {
        var march = Nearest(EntityType.MarchQueue);
        var others = Sea.Near(Archipelago.Home, EntityType.TroopQueue).Take(14).ToList();
        var record = march.Describe(EntityOpType.Update);
        var (original, key) = (record.EntityInfo.EntityId, record.EntityInfo.EntityId);
        if (field.StartsWith("entityId", System.StringComparison.Ordinal))
            record.EntityInfo.EntityId = key = string.Format(CultureInfo.InvariantCulture, stray, original.Split('_'));
        else if (field == "pathVer")
            record.MarchQueueInfo.PathVer = long.Parse(stray, CultureInfo.InvariantCulture);
        else
            record.MarchQueueInfo.Speed = long.Parse(stray, CultureInfo.InvariantCulture);
        // A record that holds nothing but its key is not whole either, but it is its key that is named.
        if (field == "entityId alone")
            record.MarchQueueInfo = null;
        var place = field.StartsWith("entityId", System.StringComparison.Ordinal)
            ? "entityInfo.entityId"
            : $"marchQueueInfo.{field}";
        var before = Run($"{Find} return Entities.Find('{original}') ~= nil");

        var push = new Map.AOI.Notify { Contents = { others.Select(it => it.Describe(EntityOpType.Update)) } };
        push.Contents.Add(record);
        Server.Gate.Push(BodyMsgId.MapAoi, push);
        Play(1f);

        var errors = TakeErrors().Select(error => error.Message).ToList();
        Assert.True(
            errors.Count == 1,
            $"{errors.Count} errors of a record with {field} {stray}: one taken in with no word is a ship that the "
                + $"server never sent, or a second of the same ship, which goes with the first: {string.Join(" | ", errors)}"
        );
        var line = errors[0];
        Assert.True(
            line.Contains($"and was left out: {key} at {place} (", System.StringComparison.Ordinal)
                && line.Contains(
                    $"(while handling push {(int)BodyMsgId.MapAoi}, key ",
                    System.StringComparison.Ordinal
                ),
            $"The refusal does not name the message and the field, so nobody can tell what the server sent wrong: {line}"
        );
        Assert.All(others, other => Assert.Equal(true, Run($"{Find} return Entities.Find('{other.Key}') ~= nil")));
        Assert.True(
            key == original || Run($"{Find} return Entities.Find('{key}') == nil") is true,
            $"The scripts keep {key} as a second ship beside {original}: deleting one of them takes both away"
        );
        Assert.Equal(before, Run($"{Find} return Entities.Find('{original}') ~= nil"));
    }

    private static TagInfo Mark(long id, string text) =>
        new()
        {
            TagId = id,
            Desc = text,
            MapX = Archipelago.Home.X + id % 7,
            MapY = Archipelago.Home.Y - 4f,
        };

    private static bool IsMarkShown(long id) =>
        Run(
            $$"""
            {{Find}}
            local Kinds = require "Game/GameWorld/Entities/Kinds"
            for entity in Entities.OfKind(Kinds.MARK) do
                if entity.id == {{id}} then
                    return true
                end
            end
            return false
            """
        )
            is true;

    private static string Invariant(System.FormattableString text) => System.FormattableString.Invariant(text);
}
