using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class CameraTests : IDisposable
{
    private readonly DrawStage _stage = new();

    private Camera Camera => _stage.Camera;

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_screen_starts_at_the_bottom_left_and_z_is_the_distance_ahead()
    {
        (Camera.FieldOfView, Camera.Viewport) = (90, new Rect(0.5f, 0, 0.5f, 1));
        AssertClose(new Vector3(960 + 180, 720, 10), Camera.WorldToScreenPoint(new Vector3(5, 10, 10)));
    }

    [Fact]
    public void A_changed_window_viewport_or_target_is_seen_by_the_next_question()
    {
        Screen.Report(800, 600);
        Camera.Viewport = new Rect(0.5f, 0, 0.5f, 1);
        Assert.Equal(new Rect(400, 0, 400, 600), Camera.PixelRect);
        Assert.Equal(400f / 600, Camera.Aspect, 1e-5f);

        Screen.Report(1000, 500);
        Assert.Equal(new Rect(500, 0, 500, 500), Camera.PixelRect);
        Assert.Equal(1f, Camera.Aspect, 1e-5f);

        Camera.Viewport = new Rect(0, 0.5f, 1, 0.5f);
        Assert.Equal(new Rect(0, 250, 1000, 250), Camera.PixelRect);
        Assert.Equal(4f, Camera.Aspect, 1e-5f);

        Camera.Target = new RenderTexture(64, 32);
        Assert.Equal(new Rect(0, 16, 64, 16), Camera.PixelRect);
        Camera.Target = null;
        Assert.Equal(new Rect(0, 250, 1000, 250), Camera.PixelRect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_rays_and_matrices_agree(bool orthographic)
    {
        Camera.Orthographic = orthographic;
        Camera.Transform.SetPose(new Vector3(30, 20, -5), Quaternion.Euler(new Vector3(45, 20, 5)));
        var screen = new Vector3(300, 600, 25);
        var world = Camera.ScreenToWorldPoint(screen);
        var ray = Camera.ScreenPointToRay(screen.AsVector2());
        var clip = Vector4.Transform(world, Camera.WorldToCamera * Camera.Projection);

        AssertClose(screen, Camera.WorldToScreenPoint(world));
        AssertClose(world, ray.PointAt(Vector3.Distance(ray.Origin, world)));
        AssertClose(new Vector3(300 / 640f - 1, 600 / 360f - 1, 0), (clip / clip.W).AsVector2().AsVector3());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_converted_together_are_each_where_it_alone_would_be(bool orthographic)
    {
        (Camera.Orthographic, Camera.Viewport) = (orthographic, new Rect(0.25f, 0.1f, 0.5f, 0.8f));
        Camera.Transform.SetPose(new Vector3(30, 20, -5), Quaternion.Euler(new Vector3(45, 20, 5)));
        Vector3[] points = [new(0, 0, 0), new(31, 18, 7), new(-4, 2.5f, 40), new(30, 20, -5)];
        var alone = Array.ConvertAll(points, Camera.WorldToScreenPoint);

        Camera.WorldToScreenPoints(points);
        Assert.Equal(alone, points);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_on_the_screen_holds_all_of_the_box_and_no_more(bool orthographic)
    {
        Camera.Orthographic = orthographic;
        Camera.Transform.SetPose(new Vector3(30, 20, -5), Quaternion.Euler(new Vector3(35, 20, 5)));
        var box = Bounds.FromMinMax(new Vector3(28, 10, 12), new Vector3(36, 14, 15));
        var area = Camera.WorldToScreenBox(box);

        // The corners first, then points inside, each seen alone.
        var chance = new Random(7);
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 200; i++)
        {
            var share =
                i < 8
                    ? new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1)
                    : new Vector3(chance.NextSingle(), chance.NextSingle(), chance.NextSingle());
            var point = Camera.WorldToScreenPoint(box.Min + share * box.Size).XY;
            Assert.True(
                point.X >= area.XMin - 0.01f
                    && point.Y >= area.YMin - 0.01f
                    && point.X <= area.XMax + 0.01f
                    && point.Y <= area.YMax + 0.01f,
                $"{point} lies outside {area}."
            );
            (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
        }

        AssertClose(area.Min.AsVector3(), low.AsVector3());
        AssertClose(area.Max.AsVector3(), high.AsVector3());
    }

    [Fact]
    public void An_oblique_projection_cuts_at_its_plane()
    {
        var tilted = Vector3.Normalize(new Vector3(0, 1, 1));
        var onPlane = new Vector3(0, 0, 10);
        var frustum = new Frustum(Camera.ObliqueProjection(new Vector4(tilted, -Vector3.Dot(tilted, onPlane))));
        Assert.True(frustum.Touches(onPlane + Vector3.UnitY * 0.1f, radius: 0));
        Assert.False(frustum.Touches(onPlane - Vector3.UnitY * 0.1f, radius: 0));
    }

    [Fact]
    public void A_culling_group_reports_each_change_once()
    {
        var changes = new List<(int, bool)>();
        BoundingSphere[] spheres = [new(new(0, 0, -5), 1), new(new(0, 0, 5), 1), new(new(0, 0, 5), 1)];
        using var group = new CullingGroup { Camera = Camera };
        group.SetSpheres(spheres, count: 2);
        group.VisibilityChanged += (index, visible) => changes.Add((index, visible));
        _stage.Host.Step(2);
        group.RemoveBySwap(0);
        _stage.Host.Step();
        spheres[0].Center = new Vector3(100, 0, 5);
        _stage.Host.Step(2);
        Assert.Equal([(1, true), (0, false)], changes);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");
}
