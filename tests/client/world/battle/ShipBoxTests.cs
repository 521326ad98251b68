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

    /// <summary>
    /// A sprite far from the world's middle, close beside the camera's plane and far out to the side, is measured where
    /// its quad is drawn from the camera: its corners rounded to the world's floats would stray by scores of pixels.
    /// </summary>
    [Fact]
    public void A_sprite_beside_the_camera_far_from_the_middle_is_measured_where_it_is_drawn()
    {
        var camera = new GameObject("Eye").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1217.8229f, 79.72374f, 1211.3866f);
        var ship = new GameObject("Ship");
        ship.Transform.Position = new Vector3(1272.7058f, 59.6f, 1212.0f);
        var hull = new GameObject("Hull").AddComponent<SpriteRenderer>();
        hull.Sprite = new Sprite(Texture2D.White, pixelsPerUnit: 1);
        hull.Transform.SetParent(ship.Transform);
        hull.Transform.LocalPosition = Vector3.Zero;
        hull.Transform.LocalRotation = Quaternion.Euler(45, 0, 0);
        hull.Transform.LocalScale = new Vector3(0.78f);

        var box = ShipDrawnArea.Of(ship, camera, byVertices: false)!.Value;
        var (eye, pixels, area) = (camera.View, camera.PixelRect, hull.DrawnArea);
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in (Vector2[])[area.Min, area.Max, new(area.XMin, area.YMax), new(area.XMax, area.YMin)])
        {
            var onScreen = Truly(eye, pixels, hull.Transform, corner);
            (low, high) = (Vector2.Min(low, onScreen), Vector2.Max(high, onScreen));
        }

        var slack = 1e-5f * high.Length();
        Assert.True(high.X > 10 * pixels.Width, $"The sprite should lie far out of sight, at {low} to {high}.");
        Assert.True(
            Vector2.Distance(box.Min, low) <= slack && Vector2.Distance(box.Max, high) <= slack,
            $"Measured at {box.Min} to {box.Max}, drawn at {low} to {high}."
        );
    }

    // Where a corner of a sprite's picture lies on the screen, worked in doubles from the camera's place.
    private static Vector2 Truly(in CameraView eye, Rect pixels, Transform plane, Vector2 corner)
    {
        var (at, toWorld) = (plane.PrecisePosition, plane.LocalToWorld);
        double[] offset =
        [
            at.X - eye.Origin.X + (double)corner.X * toWorld.M11 + (double)corner.Y * toWorld.M21,
            at.Y - eye.Origin.Y + (double)corner.X * toWorld.M12 + (double)corner.Y * toWorld.M22,
            at.Z - eye.Origin.Z + (double)corner.X * toWorld.M13 + (double)corner.Y * toWorld.M23,
        ];
        var (view, lens) = (eye.View, eye.Projection);
        double[] seen =
        [
            offset[0] * view.M11 + offset[1] * view.M21 + offset[2] * view.M31,
            offset[0] * view.M12 + offset[1] * view.M22 + offset[2] * view.M32,
            offset[0] * view.M13 + offset[1] * view.M23 + offset[2] * view.M33,
        ];
        var w = seen[0] * lens.M14 + seen[1] * lens.M24 + seen[2] * lens.M34 + lens.M44;
        var x = (seen[0] * lens.M11 + seen[1] * lens.M21 + seen[2] * lens.M31 + lens.M41) / w;
        var y = (seen[0] * lens.M12 + seen[1] * lens.M22 + seen[2] * lens.M32 + lens.M42) / w;
        return pixels.Min + new Vector2((float)(x * 0.5 + 0.5), (float)(y * 0.5 + 0.5)) * pixels.Size;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.01f
        && inner.YMin >= outer.YMin - 0.01f
        && inner.XMax <= outer.XMax + 0.01f
        && inner.YMax <= outer.YMax + 0.01f;
}
