/*
 * Checks the loaders that put prefabs, spines, ships, textures and sprites on a game object, above
 * all when requests overtake one another, fail, or outlive their owner. Each test adds a loader to
 * the shared `_owner`, asks for one or more assets, and mostly waits through `Settle` before
 * looking at the graphic, the children and the callbacks. Where a test looks without waiting, the
 * result is expected within the call itself.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using GameEngine;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class LoaderTests : AssetTest
{
    private const string PictureA = "drift_cloud_a",
        PictureB = "drift_cloud_b";
    private const string TemplateA = "drift_cloud",
        TemplateB = "city_cloud_disappear";

    private readonly GameObject _owner;

    public LoaderTests()
    {
        _owner = RectTransform.Create("Loader", null).GameObject;
        TextureManger.Instance.DefaultLoadingGo = new GameObject("Wheel");
    }

    [Fact]
    public void Only_a_slow_load_shows_the_placeholder()
    {
        var (image, loader) = (_owner.AddComponent<Image>(), _owner.AddComponent<TextureLoader>());
        // The first request is taken back after 0.4 seconds; the further 0.4 would bring the
        // placeholder up if its delay were still running. Asked for and left for 0.6, it shows, so
        // the delay lies between the two.
        loader.ChangeGraphicDefault(true);
        Host.Run(0.4f);
        loader.ChangeGraphicDefault(false);
        Host.Run(0.4f);
        Assert.Equal((true, 0), (image.Enabled, _owner.Transform.ChildCount));

        // Asked for twice, the placeholder must still appear once, as the child count of 1 shows.
        loader.ChangeGraphicDefault(true);
        loader.ChangeGraphicDefault(true);
        Host.Run(0.6f);
        Assert.Equal((false, 1), (image.Enabled, _owner.Transform.ChildCount));

        loader.ChangeGraphicDefault(false);
        Assert.Equal((true, 0), (image.Enabled, _owner.Transform.ChildCount));
    }

    [Theory]
    [InlineData("prefab")]
    [InlineData("figure")]
    [InlineData("ship")]
    public void Crossing_loads_keep_one_instance_of_each_and_show_the_latest(string kind)
    {
        // The prefab and spine loaders are added once, when the delegate is made. The ship's
        // lambda runs at each load, so it has to look for its loader before adding one.
        Action<string, Action<GameObject>> load = kind switch
        {
            "prefab" => _owner.AddComponent<PrefabLoader>().LoadPrefab,
            "figure" => _owner.AddComponent<SpineGenerator>().LoadSpine,
            _ => (path, done) => _owner.GetOrAddComponent<UIShipLoader>().LoadShip(path, null, done),
        };
        List<GameObject> heard = [];
        // The last request names its template by a path, and only the final part counts: four
        // requests, but two distinct templates and so two instances.
        foreach (var name in new[] { TemplateA, TemplateB, TemplateA, $"any/folder/{TemplateB}" })
            load(name, heard.Add);

        Settle();
        Assert.Equal(2, _owner.Transform.ChildCount);
        Assert.StartsWith(TemplateB, Shown().Name);
        // The callbacks that were called all received the instance now showing; the overtaken
        // template was never handed out.
        Assert.Same(Shown(), heard.Distinct().Single());

        // This instance already exists, so it is shown and handed over at once, without `Settle`.
        load(TemplateA, heard.Add);
        Assert.StartsWith(TemplateA, heard[^1].Name);
        Assert.Same(Shown(), heard[^1]);

        // `Single` throws unless exactly one child is active, so each call also checks that the
        // other instance is hidden.
        GameObject Shown() =>
            _owner.Transform.Children.ToArray().Single(child => child.GameObject.ActiveSelf).GameObject;
    }

    [Fact]
    public void An_instance_that_outlives_its_loader_is_destroyed()
    {
        _owner.AddComponent<PrefabLoader>().LoadPrefab(TemplateA, _ => Assert.Fail("Nobody is waiting."));
        // Destroyed while the load is still on its way: the callback must stay silent, and the
        // instance that arrives must not remain in the scene.
        EngineObject.DestroyNow(_owner);
        Settle();
        Assert.Null(GameObject.Find($"{TemplateA}(Clone)"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_back_to_the_texture_shown_calls_off_the_one_on_its_way(bool plainLoader)
    {
        var image = _owner.AddComponent<RawImage>();
        Action<string, Action?> load = plainLoader
            ? _owner.AddComponent<TextureLoaderBak>().LoadTexture
            : _owner.AddComponent<TextureLoader>().LoadTexture;
        load(PictureA, null);
        Settle();
        load(PictureB, null);
        // A frame passes with the second picture on its way, so that going back has a pending load
        // to call off, though the first picture is still the one shown.
        Host.Step();
        load(PictureA, null);
        Settle();

        Assert.Equal((PictureA, true, true), (image.Texture?.Name, image.Texture.IsAlive(), image.Enabled));
    }

    [Fact]
    public void A_texture_is_freed_when_its_last_loader_has_done_with_it()
    {
        var (image, loader) = (_owner.AddComponent<RawImage>(), _owner.AddComponent<TextureLoader>());
        var calls = 0;
        loader.LoadTexture(PictureB, () => Assert.Fail("It was replaced."));
        loader.LoadTexture(PictureA, () => calls++);
        Settle();
        var first = image.Texture;

        loader.LoadTexture(PictureB, () => calls++);
        Settle();
        var second = image.Texture;
        // Replacing the first texture ended its last use, so it is gone while the second lives.
        // The two calls come from the requests that were not overtaken.
        Assert.Equal((false, true, 2), (first.IsAlive(), second.IsAlive(), calls));

        EngineObject.DestroyNow(_owner);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void A_texture_that_failed_can_be_asked_for_again()
    {
        var (image, loader) = (_owner.AddComponent<RawImage>(), _owner.AddComponent<TextureLoader>());
        var id = AssetManager.GetAssetIDByID(PictureA, typeof(Texture));

        // The loader joins a load that is bound to fail.
        ObjectPool.LoadWithConvert(
            id.AssetBundle,
            id.AssetName,
            typeof(Texture),
            _ => throw new InvalidOperationException("Torn"),
            (_, _) => { }
        );
        // Asked for before a frame has passed, while the failing load is still pending.
        loader.LoadTexture(PictureA);
        loader.OnLoadTexture();
        Settle();
        AssertLogged("Torn");

        // The same name again: the failed request must not be remembered as one already fulfilled.
        loader.LoadTexture(PictureA);
        Settle();
        Assert.Equal((PictureA, true), (image.Texture?.Name, image.Enabled));
    }

    [Fact]
    public void A_sprite_renderer_skips_a_repeat_unless_its_state_was_cleared()
    {
        var (renderer, loader) = (_owner.AddComponent<SpriteRenderer>(), _owner.AddComponent<TextureLoader>());
        var calls = 0;
        loader.LoadSpriteRenderer(PictureA, () => Assert.Fail("It was replaced."));
        loader.LoadSpriteRenderer(PictureB, () => calls++);
        Settle();
        // A repeat of what is already shown does nothing, not even call back, so the count stays
        // at 1 until the state is cleared.
        loader.LoadSpriteRenderer(PictureB, () => calls++);
        Assert.Equal((PictureB, 1), (renderer.Sprite?.Name, calls));

        loader.ClearSpriteLoadState();
        loader.LoadSpriteRenderer(PictureB, () => calls++);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Neither_a_packed_picture_nor_a_players_overwrites_a_later_request()
    {
        var (image, loader) = (_owner.AddComponent<Image>(), _owner.AddComponent<TextureLoader>());
        // The width of 6 is what tells the player's picture from the packed one below.
        ImageManager.SaveToDisk(PictureCodec.EncodePng(new Texture2D(6, 6)), "7/me.png");
        loader.LoadSprite(PictureA);
        loader.LoadSprite("url:7/me.png");
        Settle();
        Assert.Equal(6, image.Sprite?.Texture.Width);

        loader.LoadSprite(PictureB);
        Settle();
        // Plays a late arrival by hand: the picture asked for earlier turns up after another has
        // taken its place, and must be ignored.
        loader.OnTexture2DLoaded("7/me.png", new Texture2D(6, 6));
        Assert.Equal(PictureB, image.Sprite?.Name);
    }

    [Fact]
    public void A_portrait_makes_the_image_round()
    {
        _owner.AddComponent<Image>();
        var loader = _owner.AddComponent<TextureLoader>();
        loader.LoadPortrait($"faces/{PictureB}");
        Settle();
        // Two graphics on the object would fail `Assert.Single`, so the plain image must have
        // given way to the round one.
        var circle = Assert.IsType<CircleImage>(Assert.Single(_owner.GetComponents<Graphic>()));
        circle.UpdateMesh();
        // The sprite goes by the last part of the path, while the game object is renamed to the
        // whole of it.
        Assert.Equal(
            (PictureB, $"faces/{PictureB}", 37 * 4),
            (circle.Sprite?.Name, _owner.Name, circle.Mesh.VertexCount)
        );
    }

    /// <summary>Loads finish in the order asked, so one more marks the end of those before it.</summary>
    private void Settle()
    {
        // The later rounds also wait for loads that were begun only when an earlier round's had
        // finished.
        for (var round = 0; round < 3; round++)
        {
            Host.Step(5);
            Load<Texture2D>("fog_puff");
        }
    }
}
