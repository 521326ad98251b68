using System.Linq;
using System.Numerics;
using Game;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>A world of the Lost Sea, whose islands are a static map of their own and whose fog is a fixed square.</summary>
public sealed class LostSeaScenario : GameScenario
{
    private const float Chart = 2600;
    private const float EdgeHeight = 400;
    private const int LastOpenCell = 1150;

    private static readonly Vector2 Home = new(NewProfile.HomeX, NewProfile.HomeY);
    private static readonly Rect AwayFromHud = new(200, 140, 760, 440);

    // To either side of the middle of the screen, clear of the HUD.
    private static readonly Rect Within = new(160, 120, 400, 440);
    private static readonly Rect Beyond = new(720, 120, 400, 440);

    private static CameraNormal Lens => MobileRTSCam.NormalCamera!;

    private static BatchedRenderManager Streaming => BatchedRenderManager.Inst!;

    protected override void Play()
    {
        Boot();
        WaitUntil(() => Streaming.hasPrepare);
        var kingdom = RootItems();
        var kingdomChart = WithoutFog(() => View(Home, Chart, "kingdom-chart"));

        Relaunch();
        // The world manager says so in red, for the Lost Sea has no fog to ask the server for.
        Tolerate("IsLostSeaServer not request fog");
        BaseMessageHeppler.UseTestLostSea = true;
        WaitUntilReady();
        Assert.Equal("LostSeaRootItem.bytes", GameMapStartup.Instance.GetRootItemPath());
        WaitUntil(() => Streaming.hasPrepare);
        Assert.NotEqual(kingdom, RootItems());

        var home = View(Home, 150, "home");
        Assert.True(home.ShareOf(IsGreen, AwayFromHud) > 0.002f, "There should be land round home.");
        Assert.True(home.ShareOf(IsTurquoise, AwayFromHud) > 0.005f, "There should be shallows round it.");

        Assert.True(View(Home, Chart, "chart").ShareOf(IsGreen, AwayFromHud) > 0.001f, "The chart should show land.");
        var chart = WithoutFog(() => View(Home, Chart, "chart-without-fog"));
        Assert.True(
            chart.ShareChanged(kingdomChart, AwayFromHud) > 0.1f,
            "The Lost Sea should have islands of its own."
        );
        FogEndsTheSquare();
    }

    /// <summary>Open sea reaches to the square's last column of cells, and fog lies beyond it.</summary>
    private void FogEndsTheSquare()
    {
        var edge = new Vector2((LastOpenCell + 1) * MapUtils.Unit, Home.Y);
        var foggy = View(edge, EdgeHeight, "edge");
        var clear = WithoutFog(() => View(edge, EdgeHeight, "edge-without-fog"));
        Assert.True(
            foggy.ShareOf(IsCloud, Beyond) > 0.8f && clear.ShareOf(IsCloud, Beyond) < 0.3f,
            "Fog should lie beyond the square."
        );
        Assert.True(foggy.ShareOf(IsCloud, Within) < 0.3f, "The sea should be open inside it.");
    }

    private static bool IsCloud(Color color) => color is { R: > 0.6f, G: > 0.7f, B: > 0.85f };

    private static bool IsGreen(Color color) => color.G > color.B + 0.15f && color.G > color.R + 0.05f;

    private static bool IsTurquoise(Color color) => color is { R: < 0.3f, G: > 0.65f, B: > 0.75f };

    /// <summary>How many placed copies of a template the static map has, all levels together.</summary>
    private static int RootItems() =>
        Streaming
            .QueryTreeManager!.AllTiles.SelectMany(tile => tile.AllTileUnits)
            .SelectMany(cell => cell.InfoList)
            .Sum(group => group.InfoList.Count);

    /// <summary>The two seas' fog differs, and would hide whether their islands do.</summary>
    private static Picture WithoutFog(System.Func<Picture> look)
    {
        var fog = GameObject.Find("Fog")!;
        fog.SetActive(false);
        var picture = look();
        fog.SetActive(true);
        return picture;
    }

    private Picture View(Vector2 place, float height, string name)
    {
        Lens.MoveCameraAtOnce(place, Lens.GetZoomValue(height));
        Wait(8);
        return Snap(name);
    }
}
