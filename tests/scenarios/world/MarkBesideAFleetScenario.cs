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
/// Parks the Galleon beside a mark on the chart, where its name would stand over the mark's words, and looks at the two
/// from the chart's usual view and from further out: the player reads both, the Galleon's name over the ship and the
/// mark's words by the pin, one clear of the other.
/// </summary>
public sealed class MarkBesideAFleetScenario : GameScenario
{
    // Beside the pin, level with it: the Galleon's name, over its masts, comes where the words over the pin stand.
    private static readonly Vector2[] Beside = [new(2.2f, 0), new(-2.2f, 0)];

    // The chart's usual view, and further out, where both draw smaller and the names still show.
    private static readonly float[] Heights = [92, 115];

    // A fleet's name this far from the pin is beside the mark, where the two could meet.
    private const float NearPixels = 120;

    private Sea Sea => Server.Get<Sea>();

    private Vessel Galleon => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), 2)!;

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        Wait(3);
        var mark = GWManager.Instance.RunningMap.Values.OfType<MapMarkSceneObject>().First(it => it.HasView);
        var faults = new List<string>();
        var beside = 0;
        foreach (var offset in Beside)
        {
            var galleon = Galleon;
            Sea.Sail(galleon, mark.Position.XZ + offset);
            WaitUntil(() => galleon.Voyage is null, 20);
            foreach (var height in Heights)
            {
                var lens = MobileRTSCam.NormalCamera!;
                lens.MoveCameraAtOnce(mark.Position.XZ, lens.GetZoomValue(height));
                Wait(2);
                var seen = $"beside-{(offset.X > 0 ? "east" : "west")}-from-{height:0}";
                Snap(seen);
                var plate = PlateOf(ShownFleet(galleon)!);
                if (Vector2.Distance(plate.Center, mark.PinArea.Center) > NearPixels)
                    continue;

                beside++;
                var isNamed = NamesOver(ShownFleet(galleon)!).Any(name => name.Text == "Galleon");
                if (!isNamed)
                    faults.Add(
                        $"{seen}: the Galleon's name is hidden at {Spread(plate)}, beside the mark's pin at {Spread(mark.PinArea)}"
                    );
                if (!mark.IsLabelShown)
                    faults.Add($"{seen}: the mark's words are hidden, its pin at {Spread(mark.PinArea)}");
                else if (isNamed && ChartShipsOnScreen.Covers(mark.LabelArea, plate))
                    faults.Add($"{seen}: the mark's words at {Spread(mark.LabelArea)} lie over the Galleon's name");
            }
        }

        Assert.True(beside >= Heights.Length, $"The Galleon lay beside the mark {beside} times.");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Where the fleet's plate stands on the screen, shown or given way.</summary>
    private static Rect PlateOf(SceneObject fleet) =>
        Scenes
            .FindAll<UIFollowWorldTarget>()
            .Where(banner => banner.IsActiveAndEnabled && banner.Target == fleet.ViewObject!.Transform)
            .Select(banner => ((RectTransform)banner.Transform.Find("Plate")!).ScreenBounds)
            .Single();

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);
}
