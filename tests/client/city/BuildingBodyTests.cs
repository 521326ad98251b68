/*
 * Drives the visible parts of a city building: draw order, lift and tap tweens, the animation
 * state name and the layers of a registered subtree. The constructor builds one body with four
 * layer entries, which the draw order and tween tests share. The tween tests advance time through
 * Host, so each check reads a tween at a chosen moment. The register test builds its own root
 * instead.
 */
using System.Collections.Generic;
using System.Numerics;
using Game.Utility;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class BuildingBodyTests : ClientTest
{
    private readonly BuildingSerialize _body;
    private readonly SpriteRenderer _sprite;
    private readonly MeshRenderer _mesh;

    public BuildingBodyTests()
    {
        _body = new GameObject("body").AddComponent<BuildingSerialize>();
        _sprite = Part<SpriteRenderer>("roof");
        _mesh = Part<MeshRenderer>("yard");
        // The entry without a renderer stands in the middle, so a loop over the list has to pass
        // over it and still reach the flag.
        _body._renderer_layers =
        [
            new() { renderer = _sprite, relativity_value = 0 },
            new() { renderer = _mesh, relativity_value = 1 },
            new() { renderer = null, relativity_value = 3 },
            new() { renderer = Part<SpriteRenderer>("flag"), relativity_value = 5 },
        ];
    }

    [Fact]
    public void Each_renderer_takes_its_offset_above_the_order_it_is_given()
    {
        _body.ResetRenderLayer(20001);

        Assert.Equal(20001, _body.MainRenderOrder);
        // Order is base plus relativity_value: 20001 + 0, + 1 and + 5. The empty entry yields
        // nothing, so 20004 is absent.
        Assert.Equal([20001, 20002, 20006], Orders());
    }

    [Fact]
    public void A_lifted_body_bobs_once_however_often_it_is_lifted_and_only_its_sprites_grey()
    {
        _body.OnDragChanged(true);
        Host.Run(0.3f);
        // This second lift comes while the first bob is running and must not add tweens; the
        // height below is read 0.6 after the first lift.
        _body.OnDragChanged(true);
        Host.Run(0.3f);

        // One bob, and a twinkle for each of the two sprites.
        Assert.Equal(3, Tweens.Count);
        Assert.True(Tweens.IsTweening(_body.Transform));
        Assert.InRange(_body.Transform.LocalPosition.Y, 0.3f, 0.3061f);
        Assert.NotEqual(Color.White, _sprite.Color);
        Assert.False(Tweens.IsTweening(_mesh));

        _body.OnDragChanged(false);
        Host.Step();
        // One step after the drop no tween may be left, since a running one could overwrite the
        // restored position and colour.
        Assert.Equal(0, Tweens.Count);
        Assert.Equal((Vector3.Zero, Color.White), (_body.Transform.LocalPosition, _sprite.Color));
    }

    [Fact]
    public void A_tap_bounces_the_body_and_greys_it_there_and_back()
    {
        _body.OnClickEffect();
        Host.Run(0.1f);
        Assert.InRange(_body.Transform.LocalPosition.Y, 0.01f, 0.0201f);

        Host.Run(1.5f);
        Assert.Equal((0, 0f, Color.White), (Tweens.Count, _body.Transform.LocalPosition.Y, _sprite.Color));
    }

    /// <summary>
    /// .NET's enum parsing also takes numbers and comma-separated lists, so a plain parse would not
    /// turn down the last two names by their form; here anything but an exact, case-sensitive name
    /// gives None.
    /// </summary>
    [Theory]
    [InlineData("Production", BuildingAnimation.StateName.Production)]
    [InlineData("production", BuildingAnimation.StateName.None)]
    [InlineData("3", BuildingAnimation.StateName.None)]
    [InlineData("Collect, Upgrading", BuildingAnimation.StateName.None)]
    public void A_state_is_known_by_its_exact_name_even_without_an_animator(
        string name,
        BuildingAnimation.StateName expected
    )
    {
        var animation = _body.GameObject.AddComponent<BuildingAnimation>();
        animation.Play(name);
        Assert.Equal(expected, animation.stateName);

        animation.PlayStateAnimation(7);
        Assert.Equal(expected, animation.stateName);
    }

    [Fact]
    public void The_register_knows_every_child_from_the_first_change_on_and_forgets_those_that_leave()
    {
        var root = new GameObject("root");
        var early = Child(root, "early");
        var register = root.AddComponent<BuildingRenderRegister>();
        register.revertToNormal = true;
        var late = Child(root, "late");

        // Child leaves its drawing on the hidden layer, so Default here means that the register
        // reset both, the one present before it was added and the later one.
        Assert.Equal((LayerUtils.Default, LayerUtils.Default), (early.Layer, late.Layer));
        register.Hide();
        Assert.Equal((LayerUtils.SceneObjectHide, LayerUtils.SceneObjectHide), (early.Layer, late.Layer));

        // early is the drawing, so its parent is the child under root; taking that out leaves the
        // drawing on the layer Hide gave it.
        early.Transform.Parent!.SetParent(null);
        register.Show();
        Assert.Equal((LayerUtils.SceneObjectHide, LayerUtils.Default), (early.Layer, late.Layer));
        Assert.Single(register.AllCacheChilds);
    }

    private T Part<T>(string name)
        where T : Renderer
    {
        var part = new GameObject(name).AddComponent<T>();
        part.Transform.SetParent(_body.Transform);
        return part;
    }

    /// <summary>A child whose drawing part was left on the hidden layer, as the pool may hand it back.</summary>
    private static GameObject Child(GameObject root, string name)
    {
        var child = new GameObject(name);
        var drawing = new GameObject("sprite", typeof(SpriteRenderer));
        drawing.Layer = LayerUtils.SceneObjectHide;
        drawing.Transform.SetParent(child.Transform);
        child.Transform.SetParent(root.Transform);
        return drawing;
    }

    private List<int> Orders() =>
        _body
            ._renderer_layers!.FindAll(layer => layer.renderer is not null)
            .ConvertAll(layer => layer.renderer!.SortingOrder);
}
