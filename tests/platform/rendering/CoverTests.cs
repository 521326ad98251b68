using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

/// <summary>
/// A world camera with sprite 1, and a UI camera above it whose canvases show image 2 beneath a full screen of image 3,
/// and image 4 on top, as a loading screen lies over the game and a console over it.
/// </summary>
public sealed class CoverTests : HeadlessDevice, IDisposable
{
    private const int UiLayer = 5;

    private readonly HeadlessHost _host;
    private readonly Camera _world;
    private readonly Camera _ui;
    private readonly Canvas _cover;
    private readonly List<int> _drawn = [];

    public CoverTests()
    {
        _host = new HeadlessHost(new HostOptions { Graphics = this });
        _world = DrawStage.Add<Camera>(Vector3.Zero);
        _world.CullingMask = ~(1 << UiLayer);
        DrawStage.AddSprite(1);
        _ui = DrawStage.Add<Camera>(new Vector3(0, 0, -100));
        (_ui.Depth, _ui.Clear, _ui.CullingMask) = (1, CameraClear.Depth, 1 << UiLayer);
        Show(2, order: 0);
        _cover = Show(3, order: 10);
        Show(4, order: 20);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_cover_hides_the_cameras_and_canvases_beneath_it_until_it_goes()
    {
        Assert.Equal([1, 2, 3, 4], Drawn());

        _cover.CoversView = true;
        Assert.Equal([3, 4], Drawn());

        _cover.GameObject.SetActive(false);
        Assert.Equal([1, 2, 4], Drawn());

        _cover.GameObject.SetActive(true);
        Assert.Equal([3, 4], Drawn());

        _cover.CoversView = false;
        Assert.Equal([1, 2, 3, 4], Drawn());
    }

    [Fact]
    public void Pictures_for_textures_are_still_drawn_and_culling_groups_still_see()
    {
        var mirror = DrawStage.Add<Camera>(Vector3.Zero);
        (mirror.Depth, mirror.Target, mirror.CullingMask) = (-1, new RenderTexture(64, 64), _world.CullingMask);
        var seen = new List<bool>();
        using var group = new CullingGroup { Camera = _world };
        group.SetSpheres([new BoundingSphere(new Vector3(0, 0, 10), 1)], count: 1);
        group.VisibilityChanged += (_, visible) => seen.Add(visible);
        _cover.CoversView = true;

        Assert.Equal([1, 3, 4], Drawn());
        Assert.Equal([true], seen);
    }

    [Fact]
    public void A_cover_over_part_of_the_window_hides_only_what_its_own_camera_draws_beneath_it()
    {
        _ui.Viewport = new Rect(0, 0, 0.5f, 1);
        _cover.CoversView = true;
        Assert.Equal([1, 3, 4], Drawn());
        Assert.False(Graphics.IsWindowCovered);
    }

    [Fact]
    public void An_overlay_cover_hides_every_camera_and_the_overlays_beneath_it()
    {
        var overlay = Show(5, order: 30, overlay: true);
        Show(6, order: 40, overlay: true);
        Assert.Equal([1, 2, 3, 4, 5, 6], Drawn());

        Assert.False(Graphics.IsWindowCovered);

        overlay.CoversView = true;
        Assert.Equal([5, 6], Drawn());
        Assert.True(Graphics.IsWindowCovered);
    }

    public override void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        for (var quad = 0; quad < vertices.Length; quad += 4)
        {
            _drawn.Add(vertices[quad].Color.R);
        }
    }

    public override void DrawInstances(IDeviceMesh mesh, IndexRange range, ReadOnlySpan<MeshInstance> instances)
    {
        foreach (var instance in instances)
        {
            _drawn.Add((int)MathF.Round(instance.Tint.X * byte.MaxValue));
        }
    }

    /// <summary>A canvas of its own sorting order, filled with an image whose material is tinted with its number.</summary>
    private Canvas Show(byte number, int order, bool overlay = false)
    {
        var canvas = new GameObject($"Canvas {number}") { Layer = UiLayer }.AddComponent<Canvas>();
        (canvas.Mode, canvas.Camera, canvas.SortingOrder) = (CanvasMode.Camera, overlay ? null : _ui, order);
        var image = RectTransform.CreateStretched($"Image {number}", canvas.Transform).GameObject.AddComponent<Image>();
        image.Material = new Material(Graphic.DefaultMaterial);
        image.Material.SetColor("_Color", new Color32(number, 0, 0, byte.MaxValue));
        return canvas;
    }

    /// <summary>Draws a frame, and returns the numbers of the sprites and canvases in the order they were drawn.</summary>
    private int[] Drawn()
    {
        _drawn.Clear();
        _host.Step();
        return [.. _drawn];
    }
}
