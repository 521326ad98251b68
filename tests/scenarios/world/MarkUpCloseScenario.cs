using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Holds on the water by home, at the chart's usual view and closer in, where the ring on the water still opens, and
/// taps Mark: each time the pin is drawn where the finger held, before the captain's eyes.
/// </summary>
public sealed class MarkUpCloseScenario : GameScenario
{
    private static readonly Vector2 Home = Archipelago.Home;

    // The chart's usual view, and two heights under it at which the sea still shows and the ring on the water opens.
    private static readonly float[] Heights = [92, 84, 76];

    // Where the finger holds, from home: open water, clear of the islands and the fleets round it.
    private static readonly Vector2[] Waters = [new(1, -6), new(-3, -6), new(4, -5)];

    // The share of the place over the pin that must turn navy, as its outline and its plate are, for it to count as
    // drawn: no water is so dark, and the two come to more than a tenth of it.
    private const float SeenShare = 0.03f;

    // The place over the held point where the pin and its plate stand, in pixels.
    private static readonly Vector2 PlaceSize = new(120, 110);

    protected override void Play()
    {
        Boot();
        var faults = new List<string>();
        foreach (var (height, water) in Heights.Zip(Waters))
        {
            var seen = MarkAndLook(height, Home + water);
            if (seen is { } fault)
                faults.Add(fault);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Marks the water there from that height, and says what a player would miss.</summary>
    private string? MarkAndLook(float height, Vector2 water)
    {
        var lens = MobileRTSCam.NormalCamera!;
        lens.MoveCameraAtOnce(water, lens.GetZoomValue(height));
        Wait(3);
        var marksBefore = Marks().Select(mark => mark.Key).ToHashSet();
        var place = OnScreen(water.OnGround(MapUtils.SeaLevel));
        var before = Look();
        Hold(place, 1.2f);
        WaitUntil(() => Shows("Open water"), 4);
        Click("Ring/Mark");
        WaitUntil(() => Marks().Any(mark => !marksBefore.Contains(mark.Key)), 10);
        var mark = Marks().First(mark => !marksBefore.Contains(mark.Key));
        Wait(1.5f);
        var after = Snap($"marked-from-{height:0}");
        // The pin stands up from the place held, its plate over it.
        var over = Rect.FromCenter(place + new Vector2(0, PlaceSize.Y / 2), PlaceSize);
        var drawn = after.ShareOf(IsNavy, over) - before.ShareOf(IsNavy, over);
        return drawn >= SeenShare
            ? null
            : $"From height {height:0} the mark {mark.Key} made on the water at {water} is not drawn: "
                + $"{drawn:P0} of the place over it turned navy (camera at {CameraObserver.Instance!.NowCamHeight:0}, "
                + $"the mark's view {(mark.ViewObject?.ActiveInHierarchy == true ? "active" : "hidden")}).";
    }

    private static bool IsNavy(Color colour) => colour is { R: < 0.25f, G: < 0.3f, B: < 0.45f };

    private static IEnumerable<MapMarkSceneObject> Marks() =>
        GWManager.Instance.RunningMap.Values.OfType<MapMarkSceneObject>();
}
