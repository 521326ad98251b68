using System;
using System.Numerics;
using Xunit;
using static Quorv.Platform.Tests.DrawStage;

namespace Quorv.Platform.Tests;

/// <summary>Cameras pass over renderers whose last box is out of view, and ask them again once it may have changed.</summary>
public sealed class CullingTests : IDisposable
{
    private static readonly Vector3 Behind = new(0, 0, -10);
    private static readonly Vector3 Ahead = new(0, 0, 10);

    private readonly DrawStage _stage = new();

    public void Dispose() => _stage.Dispose();

    public static TheoryData<string> Changes =>
        [
            "moved",
            "parent moved",
            "parent turned",
            "put under another parent",
            "sprite swapped",
            "sprite flipped",
            "sprite resized",
            "sprite drawn sliced",
            "mesh swapped",
            "mesh's vertices moved",
            "mesh's bounds set",
        ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_renderer_out_of_view_is_asked_again_after_each_change_that_can_bring_it_into_view(string change)
    {
        var inView = AddSprite(1);
        var parent = new GameObject("Parent").Transform;
        var (sprite, mesh, bring) = Arrange(change, parent);
        var renderer = (Renderer?)sprite ?? mesh!;
        renderer.Transform.SetParent(parent);

        _stage.Draw();
        _stage.Draw();
        Assert.False(renderer.IsVisible);
        Assert.Equal(1, Graphics.DrawablesAsked);

        bring();
        _stage.Draw();
        Assert.True(renderer.IsVisible, change);
        Assert.True(inView.IsVisible);
    }

    [Fact]
    public void A_caster_out_of_view_is_asked_while_its_shadow_can_fall_into_view_and_passed_over_when_not()
    {
        var sun = Add<Light>(default).Transform;
        sun.EulerAngles = new Vector3(50, 90, 0);
        var near = Tall(new Vector3(-20, 0, 10));
        var far = Tall(new Vector3(-1000, 0, 10));

        _stage.Draw();
        _stage.Draw();
        Assert.False(near.IsVisible);
        Assert.Equal(1, Graphics.DrawablesAsked);

        // With the sun behind it, its shadow falls away from the view.
        sun.EulerAngles = new Vector3(50, -90, 0);
        _stage.Draw();
        Assert.Equal(0, Graphics.DrawablesAsked);

        far.CastsShadows = false;
        far.Transform.Position = Ahead;
        _stage.Draw();
        Assert.True(far.IsVisible);
        Assert.Equal(1, Graphics.DrawablesAsked);
    }

    [Fact]
    public void A_renderer_that_is_set_as_it_was_is_passed_over_and_one_that_comes_back_or_changes_layer_is_asked()
    {
        var sprite = AddSprite(1, z: Behind.Z);
        _stage.Draw();
        (sprite.Sprite, sprite.Size, sprite.FlipX, sprite.CastsShadows) = (sprite.Sprite, sprite.Size, false, false);
        _stage.Draw();
        Assert.Equal(0, Graphics.DrawablesAsked);

        sprite.Enabled = false;
        sprite.Transform.Position = Ahead;
        sprite.Enabled = true;
        Assert.Equal([1], _stage.DrawSprites());

        sprite.Transform.Position = Behind;
        _stage.Draw();
        sprite.GameObject.Layer = Layers.UI;
        sprite.Transform.Position = Ahead;
        Assert.Equal([1], _stage.DrawSprites());
    }

    [Fact]
    public void A_renderer_whose_object_takes_a_rectangle_is_asked_again_when_the_rectangle_moves()
    {
        var sprite = AddSprite(1, z: Behind.Z);
        _stage.Draw();
        _stage.Draw();

        var rectangle = sprite.GameObject.AddComponent<RectTransform>();
        _stage.Draw();
        rectangle.Position = Ahead;
        Assert.Equal([1], _stage.DrawSprites());
    }

    [Fact]
    public void A_renderer_with_nothing_to_draw_is_passed_over_until_it_is_given_something()
    {
        // Pools keep hundreds of such renderers in view, waiting to be lent a mesh.
        var inView = AddSprite(1);
        var (sprite, mesh) = (Add<SpriteRenderer>(Ahead), Add<MeshRenderer>(Ahead));
        var gone = new Sprite(Texture2D.White, pixelsPerUnit: 1);
        var dead = Add<SpriteRenderer>(Ahead);
        dead.Sprite = gone;
        EngineObject.DestroyNow(gone);

        _stage.Draw();
        _stage.Draw();
        Assert.Equal(1, Graphics.DrawablesAsked);

        (sprite.Sprite, mesh.Mesh) = (new Sprite(Texture2D.White, pixelsPerUnit: 1), Triangle());
        _stage.Draw();
        Assert.True(sprite.IsVisible);
        Assert.True(mesh.IsVisible);
        Assert.True(inView.IsVisible);
        Assert.False(dead.IsVisible);
    }

    [Fact]
    public void A_renderer_whose_mesh_is_destroyed_after_it_showed_its_box_draws_nothing_and_passes_the_check()
    {
        var inView = AddSprite(1);
        var mesh = Add<MeshRenderer>(Behind);
        mesh.Mesh = Triangle();
        _stage.Draw();
        _stage.Draw();
        Assert.False(mesh.IsVisible);

        // As a restart's unloading of the assets, which leaves the renderer standing.
        EngineObject.DestroyNow(mesh.Mesh);
        _stage.Draw();
        mesh.Transform.Position = Ahead;
        _stage.Draw();

        Assert.False(mesh.IsVisible);
        Assert.True(inView.IsVisible);
    }

    [Fact]
    public void A_renderer_whose_place_is_not_a_number_passes_the_check_until_it_is_put_back()
    {
        var mesh = Add<MeshRenderer>(Ahead);
        (mesh.Mesh, mesh.Name) = (Triangle(), "Stray");
        _stage.Draw();

        // As a view whose ship was lost off the map: its box is no number, kept or reckoned afresh alike.
        mesh.Transform.Position = new Vector3(float.NaN);
        _stage.Draw();
        _stage.Draw();

        mesh.Transform.Position = Ahead;
        _stage.Draw();
        Assert.True(mesh.IsVisible);
    }

    public static TheoryData<string> Breaks =>
        [
            "sprite flipped unseen",
            "layer changed unseen",
            "transform replaced",
            "switched off unseen",
            "not filed on add",
            "dropped by a layer change",
            "filed again out of its age",
        ];

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_checking_mode_names_a_renderer_whose_box_or_shelf_was_not_told_of_a_change(string change)
    {
        var wide = new Sprite(Texture2D.White, new Rect(0, 0, 1, 1), new Vector2(0, 0.5f), pixelsPerUnit: 0.01f);
        var sprite = Add<SpriteRenderer>(new Vector3(20, 0, 10));
        (sprite.Sprite, sprite.Name) = (wide, "Banner");
        _stage.Draw();
        _stage.Draw();

        // Each as a setter would that forgot to tell the set or the box.
        switch (change)
        {
            case "sprite flipped unseen":
                BackingField(typeof(SpriteRenderer), nameof(SpriteRenderer.FlipX)).SetValue(sprite, true);
                break;
            case "layer changed unseen":
                BackingField(typeof(GameObject), nameof(GameObject.Layer)).SetValue(sprite.GameObject, Layers.UI);
                break;
            case "switched off unseen":
                // Left on its shelf, where the cameras would go on drawing it.
                sprite.Enabled = false;
                Graphics.Add(sprite);
                break;
            case "not filed on add":
                // Switched on again, but never offered to the cameras.
                sprite.Enabled = false;
                sprite.Enabled = true;
                Graphics.Remove(sprite);
                break;
            case "dropped by a layer change":
                BackingField(typeof(GameObject), nameof(GameObject.Layer)).SetValue(sprite.GameObject, Layers.UI);
                Graphics.Remove(sprite);
                break;
            case "filed again out of its age":
                // Behind a younger one, so that it would now lie over it where they overlap.
                Add<SpriteRenderer>(new Vector3(20, 0, 10)).Sprite = wide;
                Graphics.Remove(sprite);
                Graphics.Add(sprite);
                break;
            default:
                BoundsCache.Forget(sprite);
                sprite.Transform.FirstSteady = default;
                break;
        }

        var failure = Assert.Throws<CheckFailedException>(_stage.Draw);
        Assert.Equal("the drawables' shelves and boxes", failure.Cache);
        Assert.StartsWith("\"Banner\" (SpriteRenderer)", failure.Difference);
    }

    [Fact]
    public void A_paused_effect_given_other_settings_or_another_space_or_whose_settings_change_is_asked_again()
    {
        var system = Add<ParticleSystem>(new Vector3(30, 0, 10));
        var renderer = system.GameObject.AddComponent<ParticleRenderer>();
        system.Settings = new() { Bursts = [new(0, 5)], Lifetime = 9 };
        system.Simulate(0.1f);
        _stage.Draw();
        _stage.Draw();
        Assert.False(renderer.IsVisible);

        system.Settings.SizeOverLife = Curve.Constant(100);
        _stage.Draw();
        Assert.True(renderer.IsVisible);
        system.Settings.SizeOverLife = null;
        _stage.Draw();
        Assert.False(renderer.IsVisible);

        system.Settings = new()
        {
            Bursts = [new(0, 5)],
            Lifetime = 9,
            SizeOverLife = Curve.Constant(100),
        };
        _stage.Draw();
        Assert.True(renderer.IsVisible);

        // Left in the world where they were born, in view, once it no longer carries them along.
        system.Settings = new() { Bursts = [new(0, 5)], Lifetime = 9 };
        system.Transform.Position = new Vector3(0, 0, 10);
        system.Simulate(0.1f);
        system.Transform.Position = new Vector3(30, 0, 10);
        _stage.Draw();
        _stage.Draw();
        Assert.False(renderer.IsVisible);
        system.Space = Space.World;
        _stage.Draw();
        Assert.True(renderer.IsVisible);
    }

    [Fact]
    public void The_checking_mode_names_an_effect_drawn_asleep_or_stepped_while_asleep()
    {
        var system = Add<ParticleSystem>(new Vector3(30, 0, 10));
        system.Name = "Wake";
        system.Settings = new() { Loop = true, Rate = 20 };
        system.GameObject.AddComponent<ParticleRenderer>();
        system.Simulate(0.5f);
        system.Play();
        _stage.Draw();

        // Out of view it sleeps soundly, and back in view it must wake first.
        system.Sleep();
        _stage.Draw();
        _stage.Draw();
        system.Transform.Position = new Vector3(0, 0, 10);
        var drawn = Assert.Throws<CheckFailedException>(_stage.Draw);
        Assert.StartsWith("\"Wake\" (ParticleSystem) was drawn", drawn.Difference);

        system.Wake();
        _stage.Draw();
        system.Sleep();
        MotionLoop.Current.Particles.Add(system);
        var stepped = Assert.Throws<CheckFailedException>(_stage.Draw);
        Assert.Equal("\"Wake\" (ParticleSystem) is asleep, but still stepped", stepped.Difference);
    }

    private static System.Reflection.FieldInfo BackingField(Type type, string property) =>
        type.GetField(
            $"<{property}>k__BackingField",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic
        )!;

    private static MeshRenderer Tall(Vector3 position)
    {
        var renderer = AddMesh(Triangle(), position);
        renderer.Transform.LocalScale = new Vector3(1, 10, 1);
        return renderer;
    }

    private static (SpriteRenderer?, MeshRenderer?, Action) Arrange(string change, Transform parent)
    {
        // A sprite whose pivot is at its left edge, and which reaches far to the right of it.
        var wide = new Sprite(Texture2D.White, new Rect(0, 0, 1, 1), new Vector2(0, 0.5f), pixelsPerUnit: 0.01f);
        switch (change)
        {
            case "moved":
            case "parent moved":
            case "parent turned":
            case "put under another parent":
            {
                var sprite = Add<SpriteRenderer>(Behind);
                sprite.Sprite = new Sprite(Texture2D.White, pixelsPerUnit: 1);
                return (
                    sprite,
                    null,
                    change switch
                    {
                        "moved" => () => sprite.Transform.Position = Ahead,
                        "parent moved" => () => parent.Position = Ahead - Behind,
                        "parent turned" => () => parent.EulerAngles = new Vector3(0, 180, 0),
                        _ => () =>
                            sprite.Transform.SetParent(
                                new GameObject { Transform = { Position = Ahead - Behind } }.Transform,
                                false
                            ),
                    }
                );
            }

            case "sprite swapped":
            case "sprite flipped":
            case "sprite resized":
            case "sprite drawn sliced":
            {
                var sprite = Add<SpriteRenderer>(new Vector3(20, 0, 10));
                sprite.Sprite = change == "sprite swapped" ? new Sprite(Texture2D.White, pixelsPerUnit: 1) : wide;
                if (change == "sprite resized")
                    sprite.DrawMode = SpriteDrawMode.Sliced;
                else if (change == "sprite drawn sliced")
                    sprite.Size = new Vector2(-200, 1);

                return (
                    sprite,
                    null,
                    change switch
                    {
                        "sprite swapped" => () =>
                            sprite.Sprite = new Sprite(
                                Texture2D.White,
                                new Rect(0, 0, 1, 1),
                                new Vector2(1, 0.5f),
                                0.04f
                            ),
                        "sprite flipped" => () => sprite.FlipX = true,
                        "sprite resized" => () => sprite.Size = new Vector2(-200, 1),
                        _ => () => sprite.DrawMode = SpriteDrawMode.Sliced,
                    }
                );
            }

            default:
            {
                var renderer = AddMesh(Triangle(), new Vector3(20, 0, 10));
                renderer.CastsShadows = false;
                var mesh = renderer.Mesh!;
                return (
                    null,
                    renderer,
                    change switch
                    {
                        "mesh swapped" => () =>
                        {
                            var reaching = Triangle();
                            reaching.SetPositions([new Vector3(-30, 0, 0), Vector3.UnitY, Vector3.UnitX]);
                            renderer.Mesh = reaching;
                        },
                        "mesh's vertices moved" => () =>
                            mesh.SetPositions([new Vector3(-30, 0, 0), Vector3.UnitY, Vector3.UnitX]),
                        _ => () => mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(60, 1, 1)),
                    }
                );
            }
        }
    }
}
