/*
 * Checks who holds each cell of the sea and how the bands around the claims are drawn. Two paths
 * lead to a band: nodes put in with `Add` are searched on the held worker and end in
 * `Territory.Outlines`, while records sent with `Push` come from the server and end in
 * `Territory.Borders`. Nodes take effect when `Search` runs the held tasks; tests that need a
 * search to hang call `Worker.Finish` themselves. Bands are compared by render object where one
 * must be kept or destroyed, and by tint or path where the look matters.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Game.GameLogic.Alliance;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Mode = Quorv.GameLogic.TerritoryManager.TerritoryModeEnum;

namespace Quorv.Tests;

public sealed class TerritoryTests : TerritoryTest
{
    private const int Waiting = (int)AllianceBuildingStatus.AllianceBuildingWaiting;
    private const int Invalid = (int)AllianceLineStatus.Invalid;

    /// <summary>
    /// Row by row: the lower time wins, 4 against 5; equal times leave it to the first added; a
    /// tower wins whether it is younger or older; a waiting building loses though it is older, and
    /// so does a cut-off one.
    /// </summary>
    [Fact]
    public void A_contested_cell_goes_to_the_tower_then_to_the_sound_then_to_the_older_then_to_the_first()
    {
        (Node First, Node Second, long Winner)[] contests =
        [
            (new(1) { Time = 5 }, new(2) { Time = 4 }, 2),
            (new(1) { Time = 5 }, new(2) { Time = 5 }, 1),
            (new(1) { Time = 1 }, new(2) { Time = 9, IsVariableTerritory = true }, 2),
            (new(1) { Time = 9, IsVariableTerritory = true }, new(2) { Time = 1 }, 1),
            (new(1) { Time = 9 }, new(2) { Time = 1, Status = Waiting }, 1),
            (new(1) { Time = 1, LineStatus = Invalid }, new(2) { Time = 9 }, 2),
        ];
        // Each pair shares the columns 20i + 2 and 20i + 3, and the cell asked about below, 20i +
        // 3, is in both claims. The distance of 20 keeps the contests from touching.
        foreach (var (i, (first, second, _)) in contests.Index())
        {
            Add(first, 20 * i, 100);
            Add(second, 20 * i + 2, 100);
        }

        Search();

        Assert.Equal(
            contests.Select(it => it.Winner),
            contests.Select((_, i) => Territory.GetValidAllianceId(20 * i + 3, 101, out var _))
        );
    }

    [Fact]
    public void A_place_is_given_up_only_by_a_node_that_is_cut_off_or_younger()
    {
        // The tuple is evaluated from left to right, so `held` is in place before `timeless` asks
        // for the same cells. `older` is only created here and added later.
        var (held, timeless, older) = (
            Add(new(1) { Time = 5 }, 10, 10),
            Add(new(2) { Time = 0 }, 10, 10),
            new Node(3) { Time = 4 }
        );
        Assert.True(Territory.CheckTerritoryNodePos(held));
        // A time of 0 doesn't count as older than 5, so the newcomer is turned away.
        Assert.False(Territory.CheckTerritoryNodePos(timeless));

        Assert.True(Territory.CheckTerritoryNodePos(Add(older, 10, 10)));
        older.LineStatus = Invalid;
        // The same node that was refused above gets the place now, because its holder has become
        // cut off.
        Assert.True(Territory.CheckTerritoryNodePos(Add(timeless, 10, 10)));
    }

    [Fact]
    public void Of_two_as_old_the_one_that_came_first_keeps_the_cell_even_after_others_have_gone_or_been_replaced()
    {
        // Added first and removed later, so that it leaves a gap ahead of the others. If node 4
        // slipped into that gap it would come before node 3, equally old, and win cell (32, 11).
        var gone = Add(new(9), 50, 50);
        Add(new(1) { Time = 5 }, 10, 10);
        Add(new(2) { Time = 3 }, 12, 10);
        Add(new(3) { Time = 3 }, 30, 10);
        Territory.RemoveTerritory(gone);
        Add(new(4) { Time = 3 }, 32, 10);

        // The newcomer is younger, and takes the place of the first where it stood.
        Add(new(5) { Time = 3 }, 10, 10);
        Search();

        // Node 5 ties with node 2 at time 3 and wins cell (12, 11) only because it inherited the
        // turn of node 1, which was added before node 2.
        Assert.Equal(
            [5, 3],
            new[] { (12, 11), (32, 11) }.Select(it => Territory.GetValidAllianceId(it.Item1, it.Item2, out _))
        );
    }

    [Fact]
    public void A_tower_is_cut_off_until_its_alliance_or_legion_adjoins_it_and_an_unheld_one_is_foreign_to_all()
    {
        var tower = Add(new(1) { IsVariableTerritory = true }, 10, 10);
        // Belongs to alliance 2 and is linked through legion 7, the legion of the fort that
        // alliance 1 adds below.
        var gate = Add(
            new(2)
            {
                IsVariableTerritory = true,
                UseLegion = true,
                LegionId = 7,
            },
            18,
            14
        );
        Add(new(0) { IsVariableTerritory = true, Unblocked = false }, 40, 10);
        // Covers cells 14 to 17 both ways. It meets the tower, which ends at 13, only at a corner,
        // and the gate, which begins at 18, along a side; both count as adjoining.
        var fort = Add(new(1) { LegionId = 7 }, 14, 14);

        // The fort claims after them, so they see it only in the next search.
        Search();
        Assert.Equal((Invalid, Invalid), (tower.LineStatus, gate.LineStatus));
        // `Search` came back only when no task was left, so a further search has to be asked for.
        Territory.SetDirty(true);
        Search();
        Assert.Equal((1, 1), (tower.LineStatus, gate.LineStatus));
        // Seen from alliance 1: its tower is its own, the gate is foreign although the fort beside
        // it shares its legion, the tower of alliance 0 is foreign too, and open sea is vacant.
        Assert.Equal(
            [Mode.Self, Mode.Other, Mode.Other, Mode.Vacant],
            new[] { At(11, 11), At(19, 15), At(41, 11), At(30, 30) }.Select(it =>
                Territory.GetPointInTerritoryMode(it, 1)
            )
        );

        // The fort's cell must read as vacant straight after the removal, with no search in
        // between.
        Territory.RemoveTerritory(fort);
        Assert.True(Territory.IsInVacantAllianceTerritory(At(15, 15), 1));
    }

    [Fact]
    public void Frames_go_on_while_a_search_runs_and_a_result_that_has_gone_stale_is_never_shown()
    {
        Add(new(1), 10, 10);
        // Two seconds of frames pass while the task stays in the queue, so the search can't have
        // ended.
        Play(2);
        Assert.True(Territory.IsSearching);

        // This makes the waiting search out of date: when it is let through, its result must not
        // be drawn.
        Add(new(2), 30, 10);
        Worker.Finish();
        Play(1);
        Assert.Empty(Territory.Outlines);

        JumpTo(Spot, height: 600);
        Play(1);
        Worker.Finish();
        Play(1);
        Assert.Empty(Territory.Outlines);

        JumpTo(Spot, height: 92);
        Play(1);
        // No held task has been run since the camera came down, so both outlines must appear
        // without another one.
        Assert.Equal([true, true], Territory.Outlines.Select(it => it.RenderGo!.ActiveInHierarchy));

        JumpTo(Spot, height: 62);
        Play(1);
        // At this height the shared root is switched off, which hides the bands beneath it
        // together.
        Assert.False(TerritoryLowRenderer.Root!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_search_keeps_the_bands_of_the_outlines_drawn_already_and_ends_as_a_search_from_nothing_draws()
    {
        Add(new(1), 10, 10);
        Add(new(2), 30, 10);
        var moving = Add(new(3), 50, 10);
        Search();
        // The render objects themselves are remembered, to tell a band that was kept from an equal
        // one drawn anew.
        var before = Territory.Outlines.Select(it => it.RenderGo!).ToArray();

        Territory.RemoveTerritory(moving);
        Add(new(3), 50, 12);
        Add(new(4), 70, 10);
        Search();
        // Turned into text now, because the bands are gone after Terminate and only their
        // description can be compared.
        var after = Drawn();
        Assert.Equal(before[..2], Territory.Outlines.Take(2).Select(it => it.RenderGo!));
        Assert.False(before[2].IsAlive());
        Assert.All(Territory.Outlines, it => Assert.True(it.RenderGo!.ActiveInHierarchy));

        // The same final claims are added to an empty territory in the same order, so a search
        // that reuses bands must match one that had none to reuse, down to the order of the
        // outlines.
        Territory.Terminate();
        Territory.Startup();
        Add(new(1), 10, 10);
        Add(new(2), 30, 10);
        Add(new(3), 50, 12);
        Add(new(4), 70, 10);
        Search();
        Assert.Equal(Drawn(), after);

        // Each band as its cells, the strip that draws it and its colour.
        static string[] Drawn() =>
            [
                .. Territory.Outlines.Select(it =>
                    string.Join(' ', it.GetTerritoryGridPath()!)
                    + $" | {string.Join(' ', it.GetMesh()!.Positions.ToArray())}"
                    + $" | {it.RenderGo!.GetComponent<MeshRenderer>()!.Tint}"
                ),
            ];
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_kept_band_is_recoloured_behind_its_outline_s_back()
    {
        Add(new(1), 10, 10);
        Add(new(2), 30, 10);
        Search();
        // The name is there to be found again in the failure's Difference, which shows that the
        // right band is reported.
        Territory.Outlines[1].RenderGo!.Name = "Band of the second claim";

        // Recolours the band directly and leaves the node as it was, so band and claim disagree by
        // the next frame.
        Territory.Outlines[1].ChangeColor(Color.Red);

        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal("kept territory bands", failure.Cache);
        Assert.Contains("Band of the second claim", failure.Difference);
    }

    [Fact]
    public void A_band_kept_by_a_search_shows_as_one_made_anew_would_when_a_guide_has_begun_since()
    {
        Add(new(1), 10, 10);
        Search();
        Assert.True(Territory.Outlines.Single().RenderGo!.ActiveSelf);

        // Set after the first band is already showing, so the next search has one band to keep and
        // one to make. Both must end up inactive.
        GuideManager.Instance.IsGuidePhase = 1;
        Add(new(2), 30, 10);
        Search();

        Assert.Equal(2, Territory.Outlines.Count);
        Assert.All(Territory.Outlines, it => Assert.False(it.RenderGo!.ActiveSelf));
    }

    [Fact]
    public void A_kept_band_hides_as_the_camera_rises_with_no_search_between()
    {
        Add(new(1), 10, 10);
        Search();
        var band = Territory.Outlines.Single().RenderGo!;
        Assert.True(band.ActiveSelf);

        JumpTo(Spot, height: 600);
        Play(1);

        // No search is running, so the height alone must have hidden the band. ActiveSelf is the
        // band's own flag; hiding only a parent would not satisfy it.
        Assert.False(Territory.IsSearching);
        Assert.False(band.ActiveSelf);
    }

    [Fact]
    public void After_a_restart_the_outlines_hang_under_the_new_root_and_hide_with_it_in_the_city()
    {
        Add(new(1), 10, 10);
        Search();
        // Taken before the restart, since afterwards the property gives the new root.
        var before = TerritoryLowRenderer.Root;

        GameRoot.Restart();
        Play(0.5f);
        PlayUntil(() => IsReady);
        // The claim has to be added again for the new session to have an outline.
        Add(new(1), 10, 10);
        JumpTo(Spot, height: 92);
        Search();

        var (root, outline) = (TerritoryLowRenderer.Root!, Assert.Single(Territory.Outlines).RenderGo!);
        Assert.False(before.IsAlive());
        Assert.Same(root, outline.Transform.Parent);
        Assert.True(outline.ActiveInHierarchy);
        // The outline was shown to hang under the root, so switching the root off is enough to
        // hide it.
        JumpTo(Spot, height: 62);
        Play(1);
        Assert.False(outline.ActiveInHierarchy);
    }

    [Fact]
    public void A_tower_that_changes_hands_joins_the_outline_of_its_new_holder()
    {
        var tower = Sea.Add(new Stronghold(EntityType.SystemTowerBuilding, 1, Spot) { Holder = SeaAlliance.Corsairs });
        Sea.Add(Sights.AllianceBuilding(EntityType.AllianceBuilding, 2, SeaAlliance.Gulls, Spot + new Vector2(14, 0)));
        Play(2);
        Search();
        Assert.Equal(2, Territory.Outlines.Count);

        tower.Holder = SeaAlliance.Gulls;
        Sea.Announce(tower);
        Play(1);
        Search();
        // One outline for the two buildings means that their claims have merged under the Gulls;
        // the borders must agree, with one alliance and one loop.
        Assert.Single(Territory.Outlines);
        Assert.Single(Assert.Single(Territory.Borders).Value);
    }

    [Fact]
    public void An_open_loop_an_unknown_colour_and_an_alliance_named_twice_leave_the_other_borders()
    {
        var open = Record(1, color: 1, Block(10, 10));
        // With an edge missing, the loop of this record no longer closes.
        open.Edges.RemoveAt(3);
        var stub = Record(4, color: 1, Block(70, 10).Take(1));
        Push(
            open,
            Record(2, color: 99, Block(30, 10)),
            Record(1, color: 2, Block(50, 10), isInactive: true),
            stub,
            Record(3, color: 3, Block(90, 10))
        );

        // The order is that of first mention: alliances 1, 2, 4 and 3. Alliance 1 gets its colour
        // from its second record, which does close; the unknown colour 99 turns grey, and the
        // single cell of alliance 4 is drawn as well.
        Assert.Equal(
            [Color.Parse("#38a9f5"), Color.Grey, Color.Red, Color.Parse("#f2b632")],
            Territory
                .Borders.Values.SelectMany(it => it)
                .Select(it => it.RenderGo!.GetComponent<MeshRenderer>()!.Tint!.Value)
        );
        // The path begins and ends halfway along a side, between the centres of cells 90 and 93,
        // and not at a corner.
        var seam = (At(90, 10) + At(93, 10)) / 2;
        Assert.Equal(
            [seam, At(90, 10), At(90, 13), At(93, 13), At(93, 10), seam],
            Territory.Borders[3][0].GetTerritoryPath()!
        );

        var replaced = Territory.Borders[3][0].RenderGo;
        // Cells 10 to 13 and 14 to 17 touch only at a corner, so one record gives two loops. Each
        // push replaces the whole set, which is why alliance 3's band is destroyed.
        Push(Record(2, color: 2, Block(10, 10).Concat(Block(14, 14))));
        Assert.Equal(2, Assert.Single(Territory.Borders).Value.Count);
        Assert.False(replaced.IsAlive());
    }

    /// <summary>A corner that a forged push puts far off the grid, where the edges before and after it meet.</summary>
    [Theory]
    [InlineData(0x7FFF_0000)]
    [InlineData(int.MinValue)]
    [InlineData((10 << 16) | 60_000)]
    public void A_border_with_a_corner_off_the_map_is_left_out_named_and_the_other_borders_are_drawn(int corner)
    {
        var spoiled = Record(1, color: 1, Block(10, 10));
        // Both edges that meet at the corner get the same value, so the loop still closes and only
        // the position is wrong.
        spoiled.Edges[1].EndPoint = spoiled.Edges[2].StartPoint = corner;
        Push(spoiled, Record(3, color: 3, Block(90, 10)));

        var paths = Territory.Borders.Values.SelectMany(it => it).Select(it => it.GetTerritoryPath()!).ToList();
        Assert.True(
            paths.All(path => path.All(MapUtils.IsOnMap)),
            "A border runs off the map: the player sees a band cut across the sea to nowhere"
        );
        Assert.Equal([3L], Territory.Borders.Keys);
        // The path in the message counts from one: record 0 and edge 1 here are named
        // allianceTerritory[1] and edges[2].
        var line = Assert.Single(TakeErrors()).Message;
        Assert.Contains(
            "its item was left out, and the rest goes on: Alliance.Territory.Notify at allianceTerritory[1].edges[2].endPoint (",
            line
        );
    }

    [Fact]
    public void A_refused_answer_leaves_the_borders_as_they_were()
    {
        Push(Record(1, color: 1, Block(10, 10)));
        var border = Assert.Single(Assert.Single(Territory.Borders).Value).RenderGo;

        // The message counts as handled even though its code is an error; only the borders must
        // stay untouched, down to the same render object.
        Assert.True(
            GWManager.Instance.OnTcpMessage(
                (int)BodyMsgId.AllianceTerritory,
                new Alliance.Territory.Response { Code = (int)ResCode.ParamError }
            )
        );
        Play(0.2f);

        Assert.Same(border, Assert.Single(Assert.Single(Territory.Borders).Value).RenderGo);
        Assert.True(border.IsAlive());
    }

    [Fact]
    public void On_the_lost_sea_a_legion_colours_the_border_bright_for_the_own_alliance_dark_for_allies_if_it_has_one()
    {
        BaseMessageHeppler.UseTestLostSea = true;
        var own = GameLogin.Instance.UserInfo!.AllianceId;
        // The first two records have the same legion colour and differ only in alliance, which
        // gives the bright and the dark tint. Legion colour 9 gives neither, and the border falls
        // back to its own colour 3.
        Push(
            Record(own, color: 3, Block(10, 10), legionColor: 1),
            Record(own + 1, color: 3, Block(30, 10), legionColor: 1),
            Record(own + 2, color: 3, Block(50, 10), legionColor: 9)
        );

        Assert.Equal(
            [Color.Parse("#5fd3ff"), Color.Parse("#2b7fc4"), Color.Parse("#f2b632")],
            Territory.Borders.Values.Select(it => Assert.Single(it).RenderGo!.GetComponent<MeshRenderer>()!.Tint!.Value)
        );
    }

    /// <summary>
    /// Goes column by column: i = 5 gives (x + 1, y + 1). The first cell is (x, y), the one that
    /// Take(1) leaves.
    /// </summary>
    private static IEnumerable<(int, int)> Block(int x, int y) =>
        Enumerable.Range(0, 16).Select(i => (x + i / 4, y + i % 4));

    /// <summary>
    /// The outline is computed from the cells, so it closes unless a test alters the Edges of the
    /// record it gets back.
    /// </summary>
    private static AllianceTerritory Record(
        long alliance,
        int color,
        IEnumerable<(int, int)> cells,
        bool isInactive = false,
        int legionColor = 0
    ) =>
        new()
        {
            AllianceId = alliance,
            Color = color,
            LegionColor = legionColor,
            Edges = { Surveyor.Outline(cells, isInactive) },
        };

    /// <summary>
    /// Sends the records in a single notification, in the order given, and plays long enough for
    /// the client to apply it.
    /// </summary>
    private void Push(params AllianceTerritory[] records)
    {
        Server.Gate.Push(
            BodyMsgId.AllianceTerritory,
            new Alliance.Territory.Notify { AllianceTerritory = { records } }
        );
        Play(0.2f);
    }
}
