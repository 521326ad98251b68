/*
 * Tests the arrow that points back to Home when the view has wandered off, and the labels that
 * share the screen with it. ArrowLeadsHome places the camera at offsets from Home and, after each
 * move, compares screen rectangles. One helper serves views where the arrow must show, the other
 * the view at home, where it must be gone. Window sizes set on the way stay in force for later
 * steps, so their order matters.
 */
using System.Linq;
using System.Numerics;
using Quorv.Engine.UI;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class HudScenario
{
    private void ArrowLeadsHome()
    {
        // The offset is where the camera stands, so the picture's name gives the opposite
        // direction: 90 west and 40 south of Home puts Home to the north-east.
        LookAt(Home + new Vector2(-90, -40));
        Snap("home-is-north-east");
        Assert.InRange(int.Parse(TextOf("HomeDistance").Replace(" Km", "")), 30, 48);
        Assert.False(AreaOf("HomeArrow/Disc").Overlaps(AreaOf("MinimapPicture")));

        foreach (
            var (name, offset) in new[]
            {
                ("south", new Vector2(0, 60)),
                ("south-east", new Vector2(-70, 50)),
                ("east", new Vector2(-90, 25)),
            }
        )
        {
            LookAt(Home + offset);
            Snap($"home-is-{name}");
            AssertArrowClearOfTheButtons();
        }

        // Home lies due east, which should put the arrow at the right edge: in a window 1600 wide,
        // within the last 100 pixels.
        LookAt(Home + new Vector2(-90, 0));
        Resize(1600, 720);
        Wait(1);
        Snap("wider-window");
        Assert.InRange(AreaOf("HomeArrow/Disc").Center.X, 1500, 1600);
        var hud = Find("Fleets").GetComponentInParent<SafeAreaRect>()!.RectTransform.ScreenBounds;
        Assert.True(
            Vector2.Distance(hud.Min, Screen.SafeArea.Min) < 1 && Vector2.Distance(hud.Max, Screen.SafeArea.Max) < 1,
            "The HUD should fill the part of the window that is clear of cut-outs."
        );

        Resize(1500, 800);
        Wait(1);
        // An icon may stick out of its counter's own rectangle, so the two are joined before gaps
        // are measured.
        var counters = Find("Counters")
            .Transform.Children.ToArray()
            .Select(counter =>
                ((RectTransform)counter).ScreenBounds.Union(((RectTransform)counter.Find("Icon")!).ScreenBounds)
            )
            .ToList();
        Snap("squarer-window");
        // The gem's point, say, is not to seem to touch the stones.
        const float ClearGap = 16;
        // Pairs each counter with its next sibling, so the children must stand in order from left
        // to right.
        Assert.All(counters.Zip(counters.Skip(1)), pair =>
            Assert.True(pair.Second.XMin - pair.First.XMax >= ClearGap, $"{pair.First} runs into {pair.Second}.")
        );

        Click("HomeArrow/Disc");
        Wait(1);
        Assert.InRange(Vector2.Distance(LookedAt, Home), 0, 1);
        Assert.Null(GameObject.Find("HomeArrow"));
        Snap("home-again");
        AssertMarkLabelsClear();
    }

    /// <summary>
    /// The arrow and its distance near the lower edge would slide under the row of buttons there, and a banner would
    /// cover them. Nor may a banner lie under a button.
    /// </summary>
    private static void AssertArrowClearOfTheButtons()
    {
        Assert.NotNull(GameObject.Find("HomeArrow"));
        var arrow = new[] { AreaOf("HomeArrow/Disc"), AreaOf("HomeDistance") };
        var buttons = HudButtons().ToList();
        Assert.DoesNotContain(arrow, part => buttons.Concat(ShownPlates()).Any(part.Overlaps));
        Assert.DoesNotContain(ShownPlates(), plate => buttons.Any(plate.Overlaps));
    }

    /// <summary>A mark's words, and the banners beside them, keep clear of each other and of the HUD.</summary>
    private static void AssertMarkLabelsClear()
    {
        var labels = GWManager
            .Instance.RunningMap.Values.OfType<MapMarkSceneObject>()
            .Where(mark => mark.IsLabelShown)
            .Select(mark => mark.LabelArea)
            .ToList();
        var plates = ShownPlates();
        var hud = HudButtons().Append(AreaOf("Content/Plate")).Append(AreaOf("MinimapPicture")).ToList();
        // The check below would pass on an empty list, so there must be labels to compare.
        Assert.NotEmpty(labels);
        Assert.DoesNotContain(labels, label => plates.Concat(hud).Any(label.Overlaps));
    }
}
