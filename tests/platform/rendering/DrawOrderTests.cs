using System;
using System.Linq;
using System.Numerics;
using Xunit;
using static Quorv.Platform.Tests.DrawStage;

namespace Quorv.Platform.Tests;

public sealed class DrawOrderTests : IDisposable
{
    private readonly DrawStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(20)] // sorted by insertion
    [InlineData(250)] // sorted by digits
    public void Sprites_sort_by_layer_then_order_then_queue_then_far_to_near_then_age(int count)
    {
        var random = new Random(count);
        int[] orders = [short.MinValue, -1, 0, short.MaxValue];
        Material[] materials = [Material.DefaultSprite, new(Material.DefaultSprite) { Queue = 2900 }];
        var sprites = Enumerable
            .Range(0, count)
            .Select(i =>
            {
                var sprite = AddSprite((byte)i, z: 10 + random.Next(3) * 0.001f, orders[random.Next(orders.Length)]);
                sprite.SortingLayer = random.Next(2) == 0 ? "GamePlay" : "Default";
                sprite.SharedMaterial = materials[random.Next(2)];
                return sprite;
            })
            .ToList();

        var expected = sprites.OrderBy(sprite =>
            (
                sprite.SortingLayer == "GamePlay",
                sprite.SortingOrder,
                sprite.SharedMaterial!.Queue,
                -sprite.Transform.Position.Z
            )
        );
        Assert.Equal(expected.Select(sprite => sprites.IndexOf(sprite)), _stage.DrawSprites());
    }

    [Fact]
    public void Ties_keep_their_order_while_others_come_and_go()
    {
        var sprites = Enumerable.Range(0, 8).Select(i => AddSprite((byte)i)).ToArray();
        Array.ForEach([0, 1, 3, 4, 6], i => sprites[i].Enabled = false);
        Assert.Equal([2, 5, 7], _stage.DrawSprites());
        sprites[5].Enabled = false;
        sprites[0].Enabled = true;
        Assert.Equal([2, 7, 0], _stage.DrawSprites());
    }

    [Fact]
    public void A_group_sorts_as_one_and_follows_changes_of_parent_and_switch()
    {
        var outer = Add<SortingGroup>(new Vector3(0, 0, 10));
        var inner = Add<SortingGroup>(new Vector3(0, 0, 10), outer);
        (outer.SortingOrder, inner.SortingOrder) = (5, 1);
        AddSprite(1, order: 100, parent: outer);
        AddSprite(2, order: -100, parent: outer);
        AddSprite(3, order: 200, parent: inner);
        var loose = AddSprite(4, order: 6);
        Assert.Equal([2, 3, 1, 4], _stage.DrawSprites());

        loose.Transform.SetParent(inner.Transform);
        Assert.Equal([2, 4, 3, 1], _stage.DrawSprites());
        inner.Enabled = false;
        Assert.Equal([2, 4, 1, 3], _stage.DrawSprites());
    }

    [Fact]
    public void Cameras_draw_by_depth_and_only_what_their_mask_and_frustum_hold()
    {
        var earlier = Add<Camera>(Vector3.Zero);
        (earlier.Depth, earlier.CullingMask, _stage.Camera.CullingMask) = (-1, 1 << Layers.UI, 1 << Layers.Default);
        var seen = AddSprite(1);
        AddSprite(2).GameObject.Layer = Layers.UI;
        AddSprite(3).GameObject.Layer = Layers.IgnoreRaycast;
        var behind = AddSprite(4, z: -10);
        AddSprite(5, z: _stage.Camera.FarClip + 1);

        Assert.Equal([2, 1], _stage.DrawSprites());
        Assert.Equal((true, false), (seen.IsVisible, behind.IsVisible));
    }

    [Fact]
    public void A_camera_asks_only_its_layers_and_a_renderer_that_changes_layer_keeps_its_age_among_ties()
    {
        const int Hidden = Layers.IgnoreRaycast;
        _stage.Camera.CullingMask = (1 << Layers.Default) | (1 << Layers.UI);
        var first = AddSprite(1);
        var second = AddSprite(2);
        second.GameObject.Layer = Hidden;
        AddSprite(3);
        for (var i = 0; i < 50; i++)
        {
            AddSprite(9).GameObject.Layer = Hidden;
        }

        Assert.Equal([1, 3], _stage.DrawSprites());
        Assert.Equal(2, Graphics.DrawablesAsked);

        second.GameObject.Layer = Layers.UI;
        Assert.Equal([1, 2, 3], _stage.DrawSprites());
        first.GameObject.Layer = Layers.UI;
        Assert.Equal([1, 2, 3], _stage.DrawSprites());
        second.Enabled = false;
        second.Enabled = true;
        Assert.Equal([1, 3, 2], _stage.DrawSprites());
        first.GameObject.Layer = Hidden;
        Assert.Equal([3, 2], _stage.DrawSprites());
        Assert.Equal(2, Graphics.DrawablesAsked);
    }

    [Fact]
    public void A_listener_that_throws_spoils_nothing_else()
    {
        AddSprite(1).WillRender += _ => throw new InvalidOperationException();
        _stage.Camera.Rendering += _ => throw new InvalidOperationException();
        AddSprite(2);
        Assert.Equal([1, 2], _stage.DrawSprites());
        Assert.Equal(2, _stage.Host.Errors.Count);
    }
}
