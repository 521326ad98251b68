using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Opens a duel from the chart and leaves it, watching every frame of the way in and of the way back: the chart gives
/// way to the duel's waters with its ships already on them, with no bare frame between, and the chart comes back,
/// not the picture that hid the duel's making, with the fleets that it showed.
/// </summary>
public sealed class DuelFromTheChartScenario : GameScenario
{
    private const int WayInFrames = 240;

    // Half a second: the server sends the chart's ships again as it comes back, and they are drawn as they come.
    private const int WayBackFrames = 30;

    /// <summary>Past this share of one colour, give or take a shade, a frame shows nothing.</summary>
    private const float Bare = 0.9f;

    private const float Shade = 0.01f;

    private static WarReportSceneManager Replay => WarReportSceneManager.Instance!;

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        Wait(2);
        var chart = Snap("chart");
        var shipsOnTheChart = ShipsDrawn();

        // A click that the first filmed frame takes in, so that the frame in which the duel is asked for is seen.
        Input.Feed.Click(AreaOf("Duel/Disc").Center);
        var (bare, unready) = (new List<int>(), new List<int>());
        var frame = 0;
        foreach (var picture in Film(WayInFrames))
        {
            frame++;
            if (IsBare(picture))
                bare.Add(frame);
            else if (picture.ShareChanged(chart) > 0.5f && !DuelStands())
                unready.Add(frame);
            if (frame % 30 == 0 || bare.Count == 1 || unready.Count == 1)
                picture.Save(Path.Combine(PictureFolder, $"way-in-{frame:D3}.png"));
        }

        Assert.True(bare.Count == 0, $"The way in showed a bare window in frames {string.Join(", ", bare)}.");
        Assert.True(
            unready.Count == 0,
            $"The way in showed the duel's waters before its ships in frames {string.Join(", ", unready)}."
        );
        WaitUntil(() => Shows("Leave"), 10);
        Wait(1);
        Snap("duel");

        Input.Feed.Click(AreaOf("Leave").Center);
        var wayBack = Film(WayBackFrames).ToList();
        Assert.DoesNotContain(wayBack, IsBare);
        wayBack[^1].Save(Path.Combine(PictureFolder, "way-back.png"));
        Assert.True(
            ShipsDrawn() * 2 > shipsOnTheChart,
            $"Half a second after the duel the chart drew {ShipsDrawn()} ships, where it drew {shipsOnTheChart} before."
        );
    }

    private static bool IsBare(Picture picture)
    {
        var middle = picture[picture.Area.Center];
        return picture.ShareOf(seen => Picture.Alike(seen, middle, Shade)) > Bare;
    }

    /// <summary>Whether the duel's ships have all been placed on its waters.</summary>
    private static bool DuelStands() =>
        WarReportSceneManager.Instance is { NowStage: Stage.BattleStage } duel
        && duel.PVEAvatarManager.AllEntities.Values.All(unit => unit.Go is { ActiveInHierarchy: true });

    /// <summary>The ships of the chart that the last frame drew.</summary>
    private static int ShipsDrawn() =>
        GWManager.Instance.RunningMap.Values.Count(so =>
            so is IMoveableComponent
            && so.HasView
            && so.ViewObject.IsAlive()
            && so.ViewObject!.GetComponentsInChildren<Renderer>().Any(part => part.IsVisible)
        );
}
