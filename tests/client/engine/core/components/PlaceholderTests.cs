/*
 * Tests two helpers for images: the texture manager's default sprite, which is made from a texture
 * set later, and the greying of all images under a panel.
 */
using Game.Utility;
using GameEngine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class PlaceholderTests : ClientTest
{
    [Fact]
    public void The_default_sprite_waits_for_its_texture_and_ends_with_the_manager()
    {
        var textures = TextureManger.Instance;
        textures.Startup();
        Host.Step();
        Assert.Null(textures.DefaultSprite);

        textures.DefaultTexture = new Texture2D(8, 4);
        // The sprite covers the whole texture, with its pivot at the centre: (4, 2) for 8 by 4.
        // Reading it again gives the same object.
        var sprite = textures.DefaultSprite!;
        Assert.Equal((new Rect(0, 0, 8, 4), new(4, 2)), (sprite.Rect, sprite.Pivot));
        Assert.Same(sprite, textures.DefaultSprite);

        textures.Terminate();
        Host.Step();
        Assert.False(sprite.IsAlive() || textures.DefaultSprite.IsAlive());
    }

    [Fact]
    public void Greying_reaches_hidden_images_and_spares_the_text()
    {
        // The shader is created under the path that ColorUtils uses, so that greying can find it.
        // It is destroyed at the end so as not to outlive the test.
        var grey = new Shader(ColorUtils.shaderpath, "#pragma vertex\n#pragma fragment\n");
        var panel = RectTransform.Create("Panel", null);
        var image = RectTransform.Create("Icon", panel).GameObject.AddComponent<Image>();
        var label = RectTransform.Create("Name", panel).GameObject.AddComponent<TextLabel>();
        image.GameObject.SetActive(false);

        ColorUtils.GreyImage(panel.GameObject, grey: true);
        Assert.Same(grey, image.Material?.Shader);
        Assert.Null(label.Material);

        ColorUtils.GreyImage(panel.GameObject, grey: false);
        Assert.Null(image.Material);
        EngineObject.DestroyNow(grey);
    }
}
