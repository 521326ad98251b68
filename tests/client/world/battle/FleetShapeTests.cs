using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Platform.Tests;
using Xunit;

namespace Quorv.Tests;

/// <summary>A fleet of the chart, as the fight texts measure it: its ship and the escorts that sail about it.</summary>
public sealed class FleetShapeTests : FormationTest
{
    /// <summary>
    /// Measured with its escorts, a fleet draws under the middle of each escort's hull, as the camera sees the sprite,
    /// and reaches over all of them, while its own box is still its ship's; an escort hidden counts for nothing.
    /// </summary>
    [Fact]
    public void A_fleet_is_measured_with_the_pictures_that_its_escorts_show()
    {
        Preload();
        var eye = Watch(new Vector3(0, Deck, 0));
        var fleet = Escorted(500_000);
        var model = new GameObject("Model").AddComponent<MeshRenderer>();
        model.Mesh = DrawStage.Triangle();
        model.Transform.SetParent(fleet.ViewObject!.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        Sail(5);
        GameFrame.Instance.LateUpdate(Time.Delta);
        var hulls = Escorts.Select(escort => escort.Find("Ship")!.GameObject.GetComponent<SpriteRenderer>()!).ToArray();
        Assert.True(hulls.Length >= 2, $"Only {hulls.Length} escorts came.");

        var alone = ShipShape.Of(eye, fleet.ViewObject)!;
        var shape = ShipShape.Blank();
        Assert.True(shape.Measure(eye, fleet.ViewObject, fleet.FormationCluster));
        Assert.Equal(alone.Box, shape.Box);
        var apart = new List<Rect>();
        foreach (var hull in hulls)
        {
            var area = hull.ScreenArea(eye);
            var middle = Rect.FromCenter(area.Center, new Vector2(2));
            Assert.True(shape.IsUnder(middle), $"The hull of {hull.GameObject.Name} at {area} is not under its fleet.");
            Assert.True(shape.ShareOf(middle) > 0.5f, $"Little of {area}'s middle lies over its fleet.");
            Assert.True(Contains(shape.Reach, area), $"The fleet reaches over {shape.Reach}, not {area}.");
            if (alone.Box is { } own && !own.Overlaps(area))
            {
                apart.Add(middle);
                Assert.False(alone.IsUnder(middle));
            }
        }

        Assert.True(apart.Count > 0, "No escort lay clear of its ship.");

        foreach (var escort in Escorts)
            escort.GameObject.SetActive(false);
        Assert.True(shape.Measure(eye, fleet.ViewObject, fleet.FormationCluster));
        Assert.Equal(alone.Reach, shape.Reach);
        Assert.All(apart, middle => Assert.False(shape.IsUnder(middle)));
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.01f
        && inner.YMin >= outer.YMin - 0.01f
        && inner.XMax <= outer.XMax + 0.01f
        && inner.YMax <= outer.YMax + 0.01f;
}
