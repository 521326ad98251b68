/*
 * Exercises how fog rows and client squares become cells of the 2000 by 2000 grid and bytes of the
 * mark texture, along with the manager's queue, list pool, nearest-fog search and restart. Changes
 * reach the grid either at once, through MapFogUtils and the Write methods, or through the queue,
 * which frames must drain before a result is read; Push and Settle from the base do that waiting.
 * The manager is one shared instance, so within a test each step builds on the fog the earlier
 * ones left.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Google.Protobuf;
using Quorv.GameLogic;
using Quorv.GameLogic.MapFog;
using Xunit;

namespace Quorv.Tests;

public sealed class FogGridTests : FogTest
{
    [Fact]
    public void A_damaged_row_is_applied_to_its_own_line_or_refused_clearly_and_the_grid_goes_on()
    {
        var floats = new float[Side * Side];
        var refused = Hostile.Feed(
            seed: 1,
            rounds: 600,
            Row(1999, -1, 0x55, long.MinValue, 3).ToByteArray(),
            bytes =>
            {
                var row = MapFogInfo.Parser.ParseFrom(bytes);
                // The same row goes in three ways: straight into the grid, into a plain float
                // array, and into the queue, which Settle drains after the feeding ends.
                MapFogUtils.TryUpdateLineFog(row.AreaY, row.AreaX, Fog, systemFog: false);
                MapFogUtils.TryUpdateLineFog(row.AreaY, row.AreaX, floats);
                Fog.UpdateFogArrayFromMessage([row], initSet: false);
            },
            failure => failure is InvalidProtocolBufferException
        );
        Settle();
        Assert.All(TakeErrors(), error => Assert.EndsWith("is outside the map, and was skipped.", error.Message));

        // Of the 600 rounds at least one must be refused and at least one must get through, or
        // just one of the two outcomes would have been tested.
        Assert.InRange(refused, 1, 599);
        Push(Row(3, 1));
        Assert.Equal(Enumerable.Range(0, Side), OpenIn(3));
    }

    /// <summary>
    /// A single word speaks for the whole line: 1 opens all 2000 cells, 2 opens none. With more
    /// words, the low 16 bits of the first are cells 0 to 15, highest bit first, and each later
    /// word adds 64 cells. So 0x8000 is cell 0, bit 0 of the second word is cell 16 + 63 = 79, and
    /// three full words open 16 + 64 + 64 = 144 cells.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 1 }, 0, 2000)]
    [InlineData(new long[] { 2 }, 0, 0)]
    [InlineData(new long[] { 0x8000, 0 }, 0, 1)]
    [InlineData(new long[] { 0x7FFF_0001, 0 }, 15, 1)] // the high bits of the first word are not cells
    [InlineData(new long[] { 0, long.MinValue }, 16, 1)]
    [InlineData(new long[] { 0, 1 }, 79, 1)]
    [InlineData(new long[] { -1, -1, -1 }, 0, 144)] // the missing words close their cells
    public void A_row_replaces_its_cells_with_its_bits(long[] words, int first, int count)
    {
        var floats = new float[Side * 8];
        // Opening the whole line first shows that the next call closes cells as well as opening
        // them. The call with no words after it must leave the line as it was.
        MapFogUtils.TryUpdateLineFog(7, [1], Fog, systemFog: false);
        MapFogUtils.TryUpdateLineFog(7, words, Fog, systemFog: false);
        MapFogUtils.TryUpdateLineFog(7, [], Fog, systemFog: false);
        MapFogUtils.TryUpdateLineFog(7, words, floats);

        Assert.Equal(Enumerable.Range(first, count), OpenIn(7));
        Assert.Equal(Enumerable.Range(first, count), Enumerable.Range(0, Side).Where(x => floats[At(x, 7)] == 1));
    }

    [Fact]
    public void Each_texel_counts_its_open_neighbours_however_rows_and_squares_overlap()
    {
        var random = new Random(5);
        int[] rows = [0, 1, 2, 3, 1998, 1999];
        for (var round = 0; round < 4; round++)
        {
            // These squares cover rows 0 to 4, 1995 to 1999 and 1 to 5, so they share rows with
            // the pushed ones. In round 2 they close their cells instead.
            foreach (var (x, y) in new[] { (0, 0), (1995, 1995), (random.Next(Side - 5), 1) })
                QueueSquare(x, y, 5, open: round != 2);

            // A full line takes 32 words, since 16 + 31 * 64 = 2000. The 33rd is surplus and must
            // not spill into the next line.
            Push([
                .. rows.Select(y =>
                    Row(y, [.. Enumerable.Range(0, 33).Select(_ => random.NextInt64(long.MinValue, long.MaxValue))])
                ),
            ]);
            // Row 6 is not changed itself, but it borders row 5, which the third square reaches,
            // so its texels must be recounted too.
            foreach (var y in rows.Concat([4, 5, 6, 1997]))
                Assert.Equal(Enumerable.Range(0, Side).Select(x => Counted(x, y)), Mark.Bytes[At(0, y)..At(0, y + 1)]);
        }

        // The expected texel is 51 for each unlocked cell among this one and its four side
        // neighbours: three give 153, and all five give 255, the most a byte holds.
        static byte Counted(int x, int y) =>
            (byte)(
                51
                * new[] { (x, y), (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) }.Count(cell =>
                    !Fog.IsLocked(cell.Item1, cell.Item2)
                )
            );
    }

    [Fact]
    public void Sampling_lists_every_fifth_cell_that_is_about_to_open()
    {
        List<Vector4> found = [];
        // Cell 20 is open beforehand, so it must be missing from the list. The words 1 and -1 open
        // cells 15 to 79, whose multiples of five run from 15 to 75; without 20, twelve remain.
        Fog.WriteClientFog(At(20, 5), 1);
        MapFogUtils.AnalyseChangedFogAreaOfOneLine(5, [1, -1], Fog, found);

        Assert.Equal(
            [(15, 2), .. Enumerable.Range(5, 11).Select(i => (i * 5, 3))],
            found.Select(entry => ((int)entry.X % Side, (int)entry.W))
        );
    }

    [Fact]
    public void A_batch_takes_200_rows_a_frame_and_is_shown_only_when_whole()
    {
        Fog.UpdateFogArrayFromMessage(UniformRows(401), initSet: true);
        Host.StepUntil(() => Fog.IsOpen(0));
        // One batch frame has already run, so the rows are counted before each step. The texture
        // must still be null when all 401 rows are in the grid, because showing them comes later.
        foreach (var rows in new[] { 200, 400, 401 })
        {
            Assert.Equal(rows, Enumerable.Range(0, Side).Count(y => Fog.IsOpen(At(0, y))));
            Assert.Null(Map.MapFogCtrlExData.Instance.MarkTex);
            Host.Step();
        }

        Settle();
        Assert.Equal("fog_mark", Mark.Name);
    }

    [Fact]
    public void A_row_outside_the_map_is_logged_and_the_fog_goes_on()
    {
        // Each row off the map costs one error, yet row 3 of the same batch and row 4 of the next
        // must still open.
        Push(Row(-5, 1), Row(2000, 1), Row(3, 1));
        Push(Row(4, 1));

        Assert.Equal(2, TakeErrors().Count);
        Assert.False(Fog.IsLocked(9, 3) || Fog.IsLocked(9, 4));
    }

    [Fact]
    public void Only_the_first_system_batch_closes_the_rows_that_it_leaves_out()
    {
        Fog.UpdateSystemFogArrayFromMessage(UniformRows(100));
        Settle();
        Assert.Equal(
            (1, 0, 1),
            (Fog.ReadSystemFog(At(5, 99)), Fog.ReadSystemFog(At(5, 100)), Fog.FogBlockCanExploreStatus())
        );

        // Row 99 stays open though this batch does not name it, whereas the first batch closed row
        // 100 by leaving it out.
        Fog.UpdateSystemFogArrayFromMessage([Row(100, 1)]);
        Push(UniformRows(102));
        Assert.Equal(
            (1, 1, 2),
            (Fog.ReadSystemFog(At(5, 99)), Fog.ReadSystemFog(At(5, 100)), Fog.FogBlockCanExploreStatus())
        );
        // The pushed rows 0 to 101 are open in both places, but no system batch opened row 101. A
        // place leaves the fog only when both layers are open.
        Assert.Equal((false, true), (Fog.InFogArea(Place(5, 100)), Fog.InFogArea(Place(5, 101))));
    }

    [Fact]
    public void A_full_queue_drops_the_oldest_rows_and_never_a_client_change()
    {
        // The square is the oldest of six entries, yet the one dropped to get down to five is the
        // oldest row batch, row 0.
        QueueSquare(10, 20, 5);
        for (var y = 0; y < 5; y++)
            Fog.UpdateFogArrayFromMessage([Row(y, 1)], initSet: false);

        Assert.Equal(5, Fog._deferFogContext.Count);
        Settle();
        Assert.Equal([10, 11, 12, 13, 14], OpenIn(24));
        Assert.Equal((true, false), (Fog.IsLocked(0, 0), Fog.IsLocked(0, 1)));
    }

    [Fact]
    public void The_row_lists_come_back_out_in_the_order_they_went_in_and_those_passed_over_wait_behind()
    {
        var (small, large, middle, full) = (Pooled(100), Pooled(500), Pooled(200), Pooled(2500));
        foreach (var list in new[] { small, large, middle, full })
            Fog.ReturnFogList(list);

        // The search runs from the front and moves lists that are too small to the back. Asking
        // for 400 passes over the 100, takes the 500 and leaves 200, 2500, 100, which is the order
        // of the next three rents.
        Assert.Same(large, Fog.RentFogList(400));
        Assert.Same(middle, Fog.RentFogList(100));
        Assert.Same(full, Fog.RentFogList(100));
        Assert.Same(small, Fog.RentFogList(100));

        // A list of the largest kept capacity that is still too small for a batch is let go.
        Fog.ReturnFogList(full);
        Fog.ReturnFogList(small);
        var huge = Fog.RentFogList(3000);
        Assert.True(huge.Capacity >= 3000 && huge != full);
        Assert.Same(small, Fog.RentFogList(100));
        Assert.NotSame(full, Fog.RentFogList(100));

        static List<MapFogInfo> Pooled(int capacity) => new(capacity) { new MapFogInfo() };
    }

    [Fact]
    public void An_opening_can_be_repeated_ahead_of_the_queue_but_a_repeat_or_a_closing_cannot()
    {
        QueueSquare(0, 0, 5);
        var opening = new MapFogManager.FogDeferHandleContexFromClient { Infos = [(At(10, 20), true)], BlockNum = 5 };
        Fog.AddTempCompensateFog(opening);
        var repeat = Assert.IsType<MapFogManager.FogDeferHandleContexFromClient>(Fog._deferFogContext.First!.Value);
        Assert.Equal((true, 5), (repeat.SystemFog, repeat.BlockNum));
        Assert.Equal(opening.Infos, repeat.Infos);

        // Neither call adds anything: the first hands in the repeat itself, the second a closing.
        // The queue keeps the square and the one repeat.
        Fog.AddTempCompensateFog(repeat);
        Fog.AddTempCompensateFog(new() { Infos = [(At(30, 30), false)], BlockNum = 5 });
        Assert.Equal(2, Fog._deferFogContext.Count);

        Settle();
        Assert.Equal([10, 11, 12, 13, 14], OpenIn(24));
    }

    [Fact]
    public void The_nearest_fog_is_found_clockwise_from_above_and_never_off_the_map()
    {
        Push(UniformRows(Side));
        var centre = new Vector2(Place(100, 100).X, Place(100, 100).Z);
        // Two closed cells touch the centre, on its left and upper left. Going clockwise from
        // above, the left one is met first, so it wins.
        Fog.WriteServerFog(At(99, 100), 0);
        Fog.WriteServerFog(At(99, 101), 0);
        Fog.WriteServerFog(At(103, 97), 0);

        Assert.Equal(MapUtils.GetWorldPos(99, 100), Fog.TryFindNearestBlock(centre));
        // The block in progress must rule out both cells beside the centre, which leaves the one
        // three cells away.
        Assert.Equal(MapUtils.GetWorldPos(103, 97), Fog.TryFindNearestBlockExceptInprogress(centre, [new(0, 100, 1)]));
        Assert.Equal(Vector3.Zero, Fog.TryFindNearestBlockExceptInprogress(centre, null));
        // Zero also means that nothing was found: this point is in the last cell, and the closed
        // cells are too far off for the search to reach.
        Assert.Equal(Vector3.Zero, Fog.TryFindNearestBlock(new Vector2(4095, 4095)));
    }

    [Fact]
    public void A_restart_begins_with_no_fog_at_all()
    {
        Push(Row(0, 1));
        // This row is still waiting when the manager stops, while row 0 has been applied. Neither
        // may survive the restart, and stopping twice must do no harm.
        Fog.UpdateFogArrayFromMessage([Row(1, 1)], initSet: false);
        Fog.Terminate();
        Fog.Terminate();
        Fog.Startup();
        Assert.False(Fog.IsLocked(-1, -1));

        Push(Row(2, 1));
        Assert.Equal((true, true, false), (Fog.IsLocked(0, 0), Fog.IsLocked(0, 1), Fog.IsLocked(0, 2)));
        Assert.Equal(0, Mark.Bytes[At(5, 0)]);
    }
}
