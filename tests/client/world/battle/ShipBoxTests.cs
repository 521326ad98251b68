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
public sealed class ShipBoxTests : FormationTest
{
    /// <summary>
    /// Measured with its escorts, a fleet's box holds the picture of each escort's hull as the camera sees the sprite,
    /// as well as its own ship; an escort hidden counts for nothing.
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

        var alone = ShipBoxes.Of(eye, fleet.ViewObject)!.Value;
        var escorted = ShipBoxes.Of(eye, fleet.ViewObject, fleet.FormationCluster)!.Value;
        Assert.All(hulls, hull => Assert.True(Contains(escorted, hull.ScreenArea(eye)), $"{hull.ScreenArea(eye)}"));
        Assert.Contains(hulls, hull => !Contains(alone, hull.ScreenArea(eye)));

        foreach (var escort in Escorts)
            escort.GameObject.SetActive(false);
        Assert.Equal(alone, ShipBoxes.Of(eye, fleet.ViewObject, fleet.FormationCluster));
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.01f
        && inner.YMin >= outer.YMin - 0.01f
        && inner.XMax <= outer.XMax + 0.01f
        && inner.YMax <= outer.YMax + 0.01f;
}
