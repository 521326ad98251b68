/*
 * Checks which areas of the sea the client asks the server for as the camera moves, and whether
 * what is then shown agrees with the server's own sea. Most tests make one change through
 * RequestsAfter, which lets time play and returns the requests that reached the gate meanwhile;
 * RectOf and AssertWhole then judge their areas. The later tests drop the link, or delay or ignore
 * answers, to check when the chart counts as arrived. Steps within a test build on the view that
 * the previous step left, so their order matters.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Constant;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class AreaRequestTests : WorldTest
{
    /// <summary>
    /// Reads the gate's record afresh at each use, so a count taken earlier can be compared with a
    /// later one.
    /// </summary>
    private List<Map.AOI.Request> Requests => [.. Server.Gate.RequestsOf<Map.AOI.Request>(BodyMsgId.MapAoi)];

    [Fact]
    public void A_pan_asks_only_for_the_new_strips_and_only_once_it_has_gone_far_enough()
    {
        var before = RectOf(Requests[^1].AreaInfo);
        Assert.Empty(RequestsAfter(() => JumpTo(Archipelago.Home + new Vector2(0.25f * before.Height, 0f))));

        // Both offsets are fractions of the view's height, and the 0.4 step goes past the distance
        // that 0.25 did not reach. Moving along both axes uncovers an L-shaped area, hence two
        // strips.
        var request = Assert.Single(
            RequestsAfter(() => JumpTo(Archipelago.Home + new Vector2(0.4f, -0.1f) * before.Height))
        );
        var (view, strips) = (RectOf(request.AreaInfo), request.AreaInfos.Select(RectOf).ToList());
        Assert.Equal(2, strips.Count);
        Assert.All(strips, strip => Assert.True(AreaOf(strip.Intersect(before)) < 0.1f));
        // The strips must add up to the part of the new view outside the old one, so a gap or a
        // strip covered twice shows as a wrong sum.
        Assert.Equal(AreaOf(view) - AreaOf(view.Intersect(before)), strips.Sum(AreaOf), 0.1f);
    }

    [Fact]
    public void A_jump_another_level_or_leaving_the_city_asks_for_the_whole_view()
    {
        AssertWhole(RequestsAfter(() => JumpTo(EmptySea)), lod: 3);
        AssertWhole(RequestsAfter(() => JumpTo(Archipelago.Home, height: 300f)), lod: 4);
        // Nothing is asked for at height 62, yet the return to the usual height below must ask for
        // the whole view, although the place is the same.
        Assert.Empty(RequestsAfter(() => JumpTo(Archipelago.Home, height: 62f)));
        AssertWhole(RequestsAfter(() => JumpTo(Archipelago.Home, UsualHeight)), lod: 3);
        AssertWhole(RequestsAfter(Manager.FocusDirty), lod: 3);
    }

    [Fact]
    public void Zooming_in_narrows_the_view_and_asks_for_nothing_and_a_corner_clips_it()
    {
        RequestsAfter(() => JumpTo(EmptySea, height: 170f));
        // The request still tells the server the narrower view, but its list of areas to send is
        // empty.
        Assert.Empty(Assert.Single(RequestsAfter(() => JumpTo(EmptySea, UsualHeight))).AreaInfos);

        var corner = RectOf(Assert.Single(RequestsAfter(() => JumpTo(Vector2.One))).AreaInfo);
        Assert.True(corner.Min.Length() < 0.01f);
        Assert.Equal((0, 0), (Manager.GetSafeViewRect().xMin, Manager.GetSafeViewRect().yMin));
    }

    [Fact]
    public void Whatever_way_the_camera_wanders_it_sees_what_the_server_has_there()
    {
        // The fixed seed repeats the same walk, with steps of -14 to 14 on each axis, since the
        // upper bound is exclusive.
        var (random, at) = (new System.Random(5), Archipelago.Home);
        for (var leg = 0; leg < 12; leg++)
        {
            at += new Vector2(random.Next(-14, 15), random.Next(-14, 15));
            JumpTo(at);
            // Legs 3, 7 and 11 stay for 35 seconds, the others for 3.
            Play(leg % 4 == 3 ? 35f : 3f);
            foreach (var entity in Sea.Entities.Where(it => Vector2.Distance(it.Position, at) < 10f))
            {
                // The fallback applies only when there is no view object, and then passes just the
                // player's own fleet; a view object that is inactive fails for any entity.
                Assert.True(
                    Stored(entity)?.ViewObject?.ActiveInHierarchy ?? entity.Key.Uid == OwnFleet.Key.Uid,
                    $"{entity.Key} is not shown."
                );
                Assert.InRange(Vector2.Distance(Stored(entity)!.Position.XZ, entity.Position), 0f, 3f);
            }
        }
    }

    [Fact]
    public void After_a_lost_connection_no_vessel_is_left_that_the_server_has_taken_away()
    {
        var monster = Nearest(EntityType.MonsterQueue);
        var tower = Nearest(EntityType.SystemTowerBuilding);
        Server.Gate.Drop();
        // Removed after the link has dropped, so the client has to find out by other means than a
        // push on the old link.
        Sea.Remove(monster);

        PlayUntil(() => Stored(monster) is null, 30f);
        Play(3f);
        TakeErrors();
        Assert.True(Stored(tower)!.HasView && Stored(OwnFleet)!.HasView);
        // A removal on the new link must show within a second, which proves that pushes arrive
        // again.
        Sea.Remove(tower);
        PlayUntil(() => Stored(tower) is null, 1f);
    }

    [Fact]
    public void Going_into_a_battle_narrows_what_the_server_pushes_to_a_spot_at_home()
    {
        var home = MapUtilsData.Instance.MainIslandPosition!.Value.XZ;

        var request = Assert.Single(RequestsAfter(Manager.SendMinifyMapAOI));

        Assert.Equal(request.AreaInfo, Assert.Single(request.AreaInfos));
        Assert.Equal((int)LodLevelUtil.LodLevel2ServerLod(LodLevel.Level1), request.AreaInfo.Lod);
        var spot = RectOf(request.AreaInfo);
        Assert.True(Vector2.Distance(home, spot.Min) < 1e-3f && Vector2.Distance(new(0.1f), spot.Size) < 1e-3f);
    }

    [Fact]
    public void From_the_town_the_sea_stands_once_the_flight_out_has_come_to_rest_with_what_it_sees()
    {
        JumpTo(Archipelago.Home, height: 62f);
        Play(1f);
        Manager.CoverWayFromTown();
        JumpTo(Archipelago.Home, UsualHeight);
        Play(1.5f);
        Assert.False(Manager.HasChartArrived());

        Manager.OnFlightFromTownEnded();
        PlayUntil(Manager.HasChartArrived, 1f);
        Assert.True(Stored(Nearest(EntityType.SystemTowerBuilding)) is { HasView: true });
        Assert.True(Manager.HasChartArrived() && !Manager.IsCatchingUp);
    }

    [Fact]
    public void After_a_battle_the_chart_stands_once_the_server_has_sent_again_what_sails_in_view()
    {
        var vessel = (Vessel)Nearest(EntityType.MonsterQueue);
        Assert.True(Stored(vessel)?.HasView);
        Manager.OnEnterPVE();
        Manager.SendMinifyMapAOI();
        PlayUntil(() => Stored(vessel) is null, 2f);

        // The delay is set after the narrowing request, so it holds back the answer to the one
        // sent on leaving the battle.
        Server.Gate.Faults.Delay = TimeSpan.FromSeconds(1);
        Server.Gate.Faults.Add(BodyMsgId.MapAoi, GateFault.Delay);
        var (before, left) = (Requests.Count, Time.Real);
        Manager.OnExitPVE();
        Assert.False(Manager.HasChartArrived());
        PlayUntil(Manager.HasChartArrived, 2.5f);

        // At least the second of delay shows that the chart waited for the answer; the upper limit
        // stays below the roughly three seconds after which an unanswered chart is shown anyway.
        Assert.InRange(Time.Real - left, 1f, 2.5f);
        AssertWhole(Requests[before..], lod: 3);
        Assert.True(Stored(vessel) is { HasView: true } so && Vector2.Distance(so.Position.XZ, vessel.Position) < 3f);
        Assert.False(Manager.IsCatchingUp);
    }

    [Fact]
    public void After_a_battle_whose_chart_is_never_answered_the_chart_is_shown_as_it_is()
    {
        Manager.OnEnterPVE();
        Server.Gate.Faults.Add(BodyMsgId.MapAoi, GateFault.Ignore);
        var left = Time.Real;
        Manager.OnExitPVE();
        Play(1f);
        Assert.True(Manager.IsCatchingUp && !Manager.HasChartArrived());

        PlayUntil(Manager.HasChartArrived, 3f);
        Assert.InRange(Time.Real - left, 2.9f, 3.5f);
        Assert.False(Manager.IsCatchingUp);
    }

    [Fact]
    public void A_refused_fog_answer_changes_nothing()
    {
        // The refused answer still counts as handled, while the unknown message id at the end
        // returns false.
        Assert.True(
            Manager.OnTcpMessage((int)BodyMsgId.MapFog, new Map.Fog.Response { Code = (int)ResCode.ParamError })
        );
        Play(2f);

        Assert.False(SceneObjectHelper.DataClipByFog(Archipelago.Home.X, Archipelago.Home.Y));
        Assert.True(SceneObjectHelper.DataClipByFog(EmptySea.X, EmptySea.Y));
        Assert.False(Manager.OnTcpMessage((int)BodyMsgId.AllianceTerritory + 1, null));
    }

    /// <summary>
    /// The sent width and height are doubled, so they are read as distances from the centre to the
    /// edges: 0.05 gives a side of 0.1.
    /// </summary>
    private static Rect RectOf(AreaInfo area) =>
        Rect.FromCenter(area.CenterPos.ToPoint(), 2f * new Vector2(area.AreaFullWidth, area.AreaFullHeight));

    private static float AreaOf(Rect rect) => rect.IsEmpty ? 0f : rect.Width * rect.Height;

    /// <summary>
    /// A whole view is one request whose single area to send equals the view itself, rather than
    /// strips of it.
    /// </summary>
    private static void AssertWhole(List<Map.AOI.Request> requests, int lod)
    {
        var request = Assert.Single(requests);
        Assert.Equal(request.AreaInfo, Assert.Single(request.AreaInfos));
        Assert.Equal(lod, request.AreaInfo.Lod);
    }

    /// <summary>
    /// A request sent later than 1.5 seconds after the change is missed here and would be counted
    /// by the next call.
    /// </summary>
    private List<Map.AOI.Request> RequestsAfter(Action change)
    {
        var before = Requests.Count;
        change();
        Play(1.5f);
        return Requests[before..];
    }
}
