/*
 * Puts entities into the scripts' store through Lua snippets and reads back from C# what the store
 * still holds. One test fills it with dormant records and counts them as time passes; the other
 * keeps two kinds under one id and removes one of them. The snippets repeat the same requires,
 * because the locals of one chunk can't be seen from the next.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>What the scripts keep of the entities that the server has told of, and how they let them go.</summary>
public sealed class KeptEntitiesTests : WorldTest
{
    private const long FirstId = 910_000;
    private const int Far = 60;
    private const int Slices = 6;

    private static readonly string X = Archipelago.Home.X.ToString(CultureInfo.InvariantCulture);
    private static readonly string Y = Archipelago.Home.Y.ToString(CultureInfo.InvariantCulture);

    private const string Modules = """
        local Entities = require "Game/GameWorld/GameWorldAOICtrl"
        local Entity = require "Game/GameWorld/Entities/Entity"
        local Kinds = require "Game/GameWorld/Entities/Kinds"
        """;

    [Fact]
    public void Dormant_records_far_from_the_view_are_let_go_a_slice_a_tick_and_all_within_a_round()
    {
        // Shoals that the server told of far out of sight: kept as dormant until the sweep comes to them.
        Run(
            $$"""
            {{Modules}}
            for id = 1, {{Far}} do
                Entities.Put(Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId}} + id, {{X}} + 1500, {{Y}}, { pathList = {} }))
            end
            """
        );
        // Counted before any play, so that the first difference below starts from the full 60.
        var counts = new List<int> { Kept() };

        PlayUntil(
            () =>
            {
                counts.Add(Kept());
                return counts[^1] == 0;
            },
            seconds: 2
        );

        // Counts of 60, 60, 50 and 40 give 0, 10 and 10; a count that rose again would give a
        // negative number and fail the range.
        List<int> letGo = [.. counts.Zip(counts.Skip(1), (before, after) => before - after)];
        Assert.Equal(Far, counts[0]);
        // The round also holds the dormant of the sea round home, so its slices are somewhat larger than these alone.
        Assert.All(letGo, count => Assert.InRange(count, 0, Far / 3));
        // Sixty records over six slices are about ten at a time, so between 5 and 12 of the
        // differences may be above 0.
        Assert.InRange(letGo.Count(count => count > 0), Slices - 1, 2 * Slices);
    }

    [Fact]
    public void The_entities_of_a_kind_are_those_kept_of_it_and_no_others()
    {
        // marks and ofKind are set without local, so the later snippets can still reach them. The
        // shoal and the mark share an id, so the kind has to tell them apart.
        Run(
            $$"""
            {{Modules}}
            Entities.Keep(Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId}}, 0, 0, { pathList = {} }))
            marks = Entities.Keep(Entity.Record(0, Kinds.MARK, {{FirstId}}, 0, 0, { tagId = {{FirstId}} }))
            function ofKind(type)
                local keys = {}
                for entity in Entities.OfKind(type) do keys[#keys + 1] = entity.key end
                table.sort(keys)
                return table.concat(keys, " ")
            end
            """
        );
        var shoals = (string)Run($"{Modules} return ofKind(Kinds.SYSTEM_FISH_SHOAL)")!;
        Assert.Contains($"_{FirstId}", shoals, StringComparison.Ordinal);
        var mark = (string)Run($"{Modules} return marks.key")!;
        var marks = (string)Run($"{Modules} return ofKind(Kinds.MARK)")!;
        Assert.Contains(mark, marks.Split(' '));
        Assert.DoesNotContain(marks.Split(' '), key =>
            key.EndsWith($"_{FirstId}", StringComparison.Ordinal) && key != mark
        );

        Run($"{Modules} Entities.Remove(marks.key)");
        Assert.DoesNotContain(mark, ((string)Run($"{Modules} return ofKind(Kinds.MARK)")!).Split(' '));
        Assert.Equal("", Run($"{Modules} return ofKind(-12345)"));
    }

    /// <summary>
    /// Asks for each of the ids 910001 to 910060 by itself, so other shoals in the sea aren't
    /// counted.
    /// </summary>
    private static int Kept() =>
        Convert.ToInt32(
            Run(
                $"{Modules} local n = 0 for id = 1, {Far} do n = n + (Entities.Find(0, Kinds.SYSTEM_FISH_SHOAL, {FirstId} + id) and 1 or 0) end return n"
            )
        );
}
