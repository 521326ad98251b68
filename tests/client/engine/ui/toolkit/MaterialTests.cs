/*
 * Checks that graphics with equal effect settings render with one pooled material, that the pool
 * keeps a limited number of spares, and that materials and pictures go away with their owner. The
 * tests build widgets through a new Stage over the inherited Host and compare the very material
 * objects the graphics would render with. Destroyed objects and loaded pictures are only looked at
 * after the host has been stepped or pumped.
 */
using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class MaterialTests : AssetTest
{
    private readonly Stage _stage;

    public MaterialTests() => _stage = new Stage(Host);

    [Fact]
    public void Equal_effects_share_a_material_until_the_last_of_them_changes()
    {
        // 300 and 255 have to end as one setting for the materials to be the same, so amounts
        // above 255 count as 255.
        var (first, second) = (Greyed(300), Greyed(255));
        var shared = MaterialOf(first);
        Assert.Same(shared, MaterialOf(second));

        // A negative amount counts as no effect, which puts this graphic back on the default
        // material while the second keeps the shared one.
        first.GrayScale = -5;
        Assert.Same(Graphic.DefaultMaterial, MaterialOf(first));
        Assert.Equal(["UIEFFECT_GRAYSCALE"], MaterialOf(second).Keywords);

        // The spare is taken up again, and keeps nothing of its last use.
        second.GrayScale = 128;
        Assert.Same(shared, MaterialOf(second));
        Assert.Equal(["UIEFFECT_GRAYSCALE_LERP"], shared.Keywords);
    }

    [Fact]
    public void Effects_on_one_graphic_come_and_go_without_disturbing_each_other()
    {
        var grey = Greyed(255);
        Stage.Beside<Blur>(grey).Strength = 10;
        var overlay = Stage.Beside<OverlayTexture>(grey, laid => laid.Texture = new Texture2D(2, 2));
        Assert.Equal(["UIEFFECT_BLUR", "UIEFFECT_GRAYSCALE", "UIEFFECT_OVERLAY"], MaterialOf(overlay).Keywords.Order());

        overlay.Enabled = false;
        // The speed is changed while the overlay is off, so it must not bring the overlay's
        // keywords back yet; it shows as the animation keyword after enabling.
        overlay.Speed = Vector2.One;
        EngineObject.DestroyNow(grey);
        Assert.Equal(["UIEFFECT_BLUR"], MaterialOf(overlay).Keywords);

        overlay.Enabled = true;
        Assert.Contains("UIEFFECT_OVERLAY_ANIMATION", MaterialOf(overlay).Keywords);
    }

    [Fact]
    public void Only_a_few_spares_are_kept_and_a_stranger_cannot_be_freed()
    {
        var additive = new EffectMaterialKey { BlendColorMode = EffectColorMode.Additive };
        var made = Enumerable
            .Range(0, 20)
            .Select(i => EffectMaterials.Get(additive with { GrayScale = (byte)i })!)
            .ToList();
        Assert.Equal(BlendFactor.One, made[0].State.Blend.Destination);

        // The 20 keys differ in GrayScale, so 20 materials come back to the pool: 17 outlive the
        // step and 3 are destroyed.
        made.ForEach(EffectMaterials.Free);
        Host.Step();
        Assert.Equal(17, made.Count(material => material.IsAlive()));

        // This one was given back above, so its key is no longer known and the call logs an error
        // instead of throwing.
        EffectMaterials.Free(made[0]);
        AssertLogged("Can not find the material key.");
    }

    [Fact]
    public void Grey_paint_comes_off_again_and_takes_its_materials_with_it()
    {
        var paint = _stage.Add<UIPaintAllMaskableGraphic>();
        var (image, spared) = (_stage.Add<Image>(parent: paint.Transform), _stage.Add<Image>(parent: paint.Transform));
        var label = _stage.Add<TextLabel>(text => text.Color = Color.Red, parent: paint.Transform);
        paint.filterGraphicsList = [spared];

        paint.Gray();
        // The second call must not take the paint colour for the label's own, or the reset below
        // would not bring red back.
        paint.Gray();
        Material?[] made = [image.Material, label.Material];
        Assert.All(made, material => Assert.True(material.IsAlive()));
        Assert.Equal((paint.paintColor, null), (label.Color, spared.Material));

        paint.ResetAllMaskableGraphic();
        Assert.Equal((Color.Red, null, null), (label.Color, label.Material, image.Material));

        EngineObject.Destroy(paint);
        Host.Step(2);
        Assert.All(made, material => Assert.False(material.IsAlive()));
    }

    [Fact]
    public void A_picture_from_a_pack_is_the_last_one_asked_for_and_is_let_go_with_its_image()
    {
        var loader = _stage.Add<LoadRawImage>(image => image.AutoFitNativeSize = true);
        var image = loader.GetComponent<RawImage>()!;
        Assert.False(image.Enabled);

        loader.Asset = AssetManager.GetAssetIDByID("gallery_waves", typeof(Texture2D));
        // Asked for straight after the first picture; the extra steps below give a late first one
        // time to replace it wrongly.
        loader.Asset = AssetManager.GetAssetIDByID("gallery_shine", typeof(Texture2D));
        Host.PumpUntil(() => image.Enabled);
        Host.Step(5);
        Assert.Equal(new Vector2(64), image.RectTransform.Size);

        // Kept in a local because the image that holds it is about to be destroyed.
        var shown = image.Texture;
        EngineObject.Destroy(loader.GameObject);
        Host.Step(3);
        Assert.False(shown.IsAlive());
    }

    private static Material MaterialOf(Component effect) => effect.GetComponent<Graphic>()!.MaterialForRendering!;

    private Grayscale Greyed(int amount)
    {
        var grey = Stage.Beside<Grayscale>(_stage.Add<Image>());
        grey.GrayScale = amount;
        return grey;
    }
}
