/*
 * Plays one session against the fog of the world map, from the clearing round home to blocks
 * opened by a click, by pushed news and by asking the server anew. Most steps move the camera with
 * View, take a picture and judge it by the share of cloud-coloured pixels, while MapFogManager
 * tells what the client holds as fog. The steps share one client and one server, so their order
 * counts: the flood opens a block that AllTheFogChanged expects open, and the look after the
 * relaunch expects the block that Explore opened.
 */
using System.Linq;
using System.Numerics;
using Constant;
using Map;
using Quorv.GameLogic;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The clearing round home, and a block of the fog beyond it explored with a click.</summary>
public sealed class FogScenario : GameScenario
{
    private const float UsualHeight = 92;
    private const float ExploringHeight = 135;

    private static readonly Vector2 Home = new(NewProfile.HomeX, NewProfile.HomeY);

    // Both are in the fog beyond home, but only the first is in a block that the open sea reaches.
    private static readonly Vector2 NearFog = Home + new Vector2(122, 118);
    private static readonly Vector2 FarFog = Home + new Vector2(300, 300);

    // A block of the fog is explored whole, in world units.
    private const float Side = FogChart.BlockSide * FogChart.CellSize;

    private static MapFogManager Fog => MapFogManager.Instance;

    protected override void Play()
    {
        Boot();
        WaitForFog();
        LookRound();
        LookWithoutPerspective();
        TapOutOfReach();
        Explore();
        FloodOfFogNews();
        AllTheFogChanged();

        Relaunch();
        WaitUntilReady();
        WaitForFog();
        Assert.False(IsCloudAt(View(NearFog, ExploringHeight, "after-relaunch"), NearFog));
    }

    /// <summary>
    /// Cloud needs red above 0.55 and water red below 0.3, so no pixel counts as both. A cloud
    /// tinted until its red or green drops below its bound is no longer counted.
    /// </summary>
    private static bool IsCloud(Color color) => color is { R: > 0.55f, G: > 0.65f, B: > 0.8f };

    private static bool IsWater(Color color) => color is { R: < 0.3f, B: > 0.55f };

    /// <summary>
    /// The place is projected through the camera as it stands now, so the picture must come from
    /// the current view: check it before the next call of View. A false result means only that
    /// cloud fills no more than 70% of the square, not that none is there.
    /// </summary>
    private static bool IsCloudAt(Picture picture, Vector2 place) =>
        picture.ShareOf(IsCloud, Rect.FromCenter(OnSea(place), new Vector2(40))) > 0.7f;

    private static Vector2 OnSea(Vector2 place) => OnScreen(place.OnGround(MapUtils.SeaLevel));

    private void WaitForFog()
    {
        // The pattern fails on null too, so this also waits for the controller to exist.
        WaitUntil(() => MapFogCtrlEx.Instance is { FogReady: true });
        Wait(1);
    }

    private void LookRound()
    {
        Assert.True(View(Home, UsualHeight, "home").ShareOf(IsCloud) < 0.05f, "A newcomer should see open sea.");
        // The view is centred on the rim of the clearing, so neither cloud nor sea may fill it.
        Assert.InRange(View(Home + new Vector2(0, 142), UsualHeight, "edge").ShareOf(IsCloud), 0.15f, 0.85f);
        View(Home + new Vector2(-90, 110), height: 260, "edge-from-above");

        var clearing = View(Home, height: 700, "clearing");
        // Together the two places pin the rim east of home to somewhere between 60 and 230 units
        // away.
        Assert.True(IsCloudAt(clearing, Home + new Vector2(230, 0)) && !IsCloudAt(clearing, Home + new Vector2(60, 0)));
        View(new Vector2(MapUtils.MapSize / 2), height: 6000, "chart");
        ResourcesLieUnderTheClouds();
    }

    /// <summary>The overlay tints the water of the clearing, and leaves the clouds beyond it white.</summary>
    private void ResourcesLieUnderTheClouds()
    {
        // Both pictures are taken from this one view, so the overlay is what should tell them
        // apart.
        var plain = View(Home, height: 1300, "before-resources");
        Click(Find<RectTransform>("MinimapResources").ScreenBounds.Center);
        Wait(1);
        var tinted = Snap("resources-under-the-clouds");
        Assert.True(tinted.ShareChanged(plain) > 0.02f, "The resource areas should show on the water.");
        // The bound is relative to the first picture: if clouds filled 40% of it, more than 38%
        // must still count as cloud.
        Assert.True(
            tinted.ShareOf(IsCloud) > 0.95f * plain.ShareOf(IsCloud),
            $"The clouds should stay white: {tinted.ShareOf(IsCloud)} of the picture against {plain.ShareOf(IsCloud)}."
        );
        // The button is clicked again so that the tint does not linger into the colour checks of
        // later steps.
        Click(Find<RectTransform>("MinimapResources").ScreenBounds.Center);
        Wait(1);
    }

    private void LookWithoutPerspective()
    {
        var lens = MobileRTSCam.NormalCamera!.cameraComp;
        lens.Orthographic = true;
        var picture = View(Home + new Vector2(0, 142), height: 400, "orthographic");
        Assert.True(MobileRTSCam.instance!.CamMain.Orthographic);
        Assert.True(IsCloudAt(picture, Home + new Vector2(0, 190)) && !IsCloudAt(picture, Home + new Vector2(0, 100)));
        Assert.True(picture.ShareOf(IsWater) > 0.2f, "The sea should fill the clearing.");
        // Later steps look and click in perspective, so the lens is put back.
        lens.Orthographic = false;
    }

    private void TapOutOfReach()
    {
        View(FarFog, UsualHeight, "deep-in-fog");
        Click(OnSea(FarFog));
        WaitUntil(() => Shows("next to open water"));
    }

    private void Explore()
    {
        var before = View(NearFog - new Vector2(8, 8), ExploringHeight, "before");
        Assert.True(IsCloudAt(before, NearFog));

        Click(OnSea(NearFog));
        Wait(1);
        Assert.True(Snap("pulse").ShareOf(color => color.R > color.B + 0.15f) > 0.1f, "The block should glow.");

        // The first click only made the block glow; this second one on the same place sends the
        // request.
        Click(OnSea(NearFog));
        WaitUntil(() => Shows("still at sea"));
        // A request to explore carries a centre, and one for the whole fog has none. Exactly one
        // with a centre may have been logged by now, so one sent by the earlier tap out of reach
        // would fail here as well.
        Assert.Single(Server.Gate.RequestsOf<Map.Fog.Request>(BodyMsgId.MapFog), request =>
            request.CenterPos is not null
        );

        // The client's fog data opens before the clouds are gone: shortly after the sound they
        // must still be seen, and some four seconds later they must not.
        WaitUntil(() => !Fog.InFogArea(NearFog.OnGround()));
        WaitUntil(() => Sounds("fog_break"));
        Wait(0.3f);
        Assert.True(Snap("lifting").ShareOf(IsCloud) > 0.2f, "Clouds should be seen to lift.");
        Wait(1);
        Snap("thinning");

        Wait(3);
        Assert.False(IsCloudAt(Snap("lifted"), NearFog));
        View(NearFog - new Vector2(30), height: 420, "explored");
    }

    /// <summary>
    /// News of more blocks than the client keeps waiting comes in one moment: it lets the oldest go, asks for the whole
    /// fog once it has caught up, and shows every block open.
    /// </summary>
    private void FloodOfFogNews()
    {
        const int Across = 5;
        var chart = new FogChart(Server.Realm.Captains[0]);
        var (column, row) = FogChart.BlockAt(new Vector2f { X = Home.X, Y = Home.Y })!.Value;
        // Three rows of five blocks, starting three rows beyond home's: i = 0 gives (column - 2,
        // row + 3), i = 7 gives (column, row + 4) and i = 14 gives (column + 2, row + 5).
        var blocks = Enumerable
            .Range(0, 3 * Across)
            .Select(i => (column - Across / 2 + i % Across, row + 3 + i / Across))
            .ToList();
        // Half a block is added to reach the middle of each, since a block's indices times Side
        // give its corner.
        var places = blocks
            .Select(block => (new Vector2(block.Item1, block.Item2) + new Vector2(0.5f)) * Side)
            .ToList();
        var middle = places[Across + Across / 2];
        var before = View(middle, height: 1000, "before-the-flood");
        Assert.All(places, place => Assert.True(IsCloudAt(before, place), $"{place} should be in fog."));

        // Requests logged so far are counted, so that only those the flood causes are judged
        // below.
        var asked = Server.Gate.RequestsOf<Map.Fog.Request>(BodyMsgId.MapFog).Count;
        foreach (var block in blocks)
        {
            // The server's chart is opened before the push, so an answer with the whole fog
            // includes this block even if the client dropped its news.
            chart.Explore(block);
            Server.Gate.Push(BodyMsgId.MapFog, new Map.Fog.Notify { MapFogInfo = { chart.RowsOf(block) } });
        }

        WaitUntil(() => places.All(place => !Fog.InFogArea(place.OnGround())), 10);
        var askedAgain = Server.Gate.RequestsOf<Map.Fog.Request>(BodyMsgId.MapFog).Skip(asked).ToList();
        Assert.Single(askedAgain, request => request.CenterPos is null);
        Wait(4);
        var after = View(middle, height: 1000, "after-the-flood");
        Assert.All(places, place => Assert.False(IsCloudAt(after, place), $"{place} should be open."));
    }

    /// <summary>
    /// A push that says only that all the fog changed has the client ask for the whole of it. A refusal of that leaves
    /// the fog as it was; the next such push opens what the server opened meanwhile.
    /// </summary>
    private void AllTheFogChanged()
    {
        var chart = new FogChart(Server.Realm.Captains[0]);
        var (column, row) = FogChart.BlockAt(new Vector2f { X = Home.X, Y = Home.Y })!.Value;
        // The first block lies just left of the flood's first row and is still in fog; the second
        // is the middle one of that row, already open.
        var (block, opened) = ((column - 3, row + 3), (column, row + 3));
        var (place, open) = (Middle(block), Middle(opened));
        Assert.True(Fog.InFogArea(place.OnGround()) && !Fog.InFogArea(open.OnGround()));
        // No push tells of this block, so the client can learn of it only by asking for the whole
        // fog.
        chart.Explore(block);

        var asked = Server.Gate.RequestsOf<Map.Fog.Request>(BodyMsgId.MapFog).Count;
        Server.Gate.Faults.Add(BodyMsgId.MapFog, GateFault.Refuse);
        Server.Gate.Push(BodyMsgId.MapFog, new Map.Fog.Notify { AllFogChanged = true });
        WaitUntil(() => Server.Gate.RequestsOf<Map.Fog.Request>(BodyMsgId.MapFog).Count > asked);
        // The request has reached the server; this leaves time for the refusal to be handled, or
        // the checks below could pass merely by coming too early.
        Wait(2);
        Assert.True(Fog.InFogArea(place.OnGround()), "The block should wait for an answer that tells of it.");
        Assert.False(Fog.InFogArea(open.OnGround()), "A refusal should wipe none of the fog that is known.");

        // The refusal was spent on the first request, so the one that this push causes is
        // answered.
        Server.Gate.Push(BodyMsgId.MapFog, new Map.Fog.Notify { AllFogChanged = true });
        WaitUntil(() => !Fog.InFogArea(place.OnGround()), 10);
        Assert.False(Fog.InFogArea(open.OnGround()), "What was open before should stay so.");
        Wait(4);
        Assert.False(IsCloudAt(View(place, height: 1000, "all-the-fog-changed"), place), "The block should be open.");

        static Vector2 Middle((int X, int Y) block) => (new Vector2(block.X, block.Y) + new Vector2(0.5f)) * Side;
    }

    /// <summary>
    /// The camera stays where this puts it, and later clicks and cloud checks rely on that. The
    /// height is turned into a zoom value first, and the wait lets the view settle before the
    /// picture is taken.
    /// </summary>
    private Picture View(Vector2 place, float height, string name)
    {
        var camera = MobileRTSCam.NormalCamera!;
        camera.MoveCameraAtOnce(place, camera.GetZoomValue(height));
        Wait(1.5f);
        return Snap(name);
    }
}
