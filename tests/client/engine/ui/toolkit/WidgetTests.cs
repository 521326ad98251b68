/*
 * Checks small UI components one at a time on a Stage, a helper that creates widgets for the host.
 * A typical test adds a widget with Stage.Add, puts the component under test on the same object
 * with Stage.Beside, which returns the added component, and reads the result from the widget that
 * the component steers. Results that depend on layout or animation are read after Host.Step or
 * Host.Run; where a test asserts without stepping, the component has to act at once. The tablet
 * test relaunches the host with another device, and the language check works on files in the data
 * folder.
 */
using System.IO;
using System.Linq;
using System.Numerics;
using Game;
using Game.Utility;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class WidgetTests : ClientTest
{
    private readonly Stage _stage;

    public WidgetTests() => _stage = new Stage(Host);

    [Fact]
    public void Segments_light_up_and_go_out_again()
    {
        var bar = _stage.Add<SegmentationProgress>();
        var segments = Enumerable.Range(0, 4).Select(_ => _stage.Add<Image>(parent: bar.Transform)).ToList();
        // Half of four segments lights three and zero still lights one, so the count runs one
        // ahead of value times four and stops at four. The low value comes last, so that segments
        // already lit must go out.
        foreach (var (value, lit) in ((float, int)[])[(0.5f, 3), (1, 4), (0, 1)])
        {
            bar.Value = value;
            Host.Step();
            Assert.Equal(lit, segments.Sum(segment => segment.FillAmount));
        }
    }

    [Fact]
    public void A_figure_idles_with_its_smoke_and_freezes_while_it_is_disabled()
    {
        static AnimationClip Clip(string name, string cue) =>
            new() { Name = name, Events = [new() { Time = 0.5f, Name = cue }, new() { Time = 1, Name = "other" }] };

        var skeleton = new Skeleton { Animations = [Clip("idle", "smoke_start"), Clip("stand", "smoke_end")] };
        var (figure, smoke) = (_stage.Add<SkeletonImage>(image => image.Skeleton = skeleton), _stage.Rect().GameObject);
        var controller = Stage.Beside<MossarSpineController>(figure, mossar =>
            (mossar.skeletonGraphic, mossar.smokeVfx) = (figure, smoke)
        );

        // The seconds add up, so the checks fall at 0.3, 0.8, 1.8 and 3.2. The first comes before
        // the idle clip's cue at 0.5 and the second after it, which is why the smoke appears
        // between them.
        foreach (
            var (seconds, clip, smokes) in ((float, string, bool)[])
                [(0.3f, "idle", false), (0.5f, "idle", true), (1, "stand", false), (1.4f, "idle", true)]
        )
        {
            Host.Run(seconds);
            Assert.Equal((clip, smokes), (figure.Player!.Current!.Name, smoke.ActiveSelf));
        }

        controller.Enabled = false;
        Assert.Equal(0, figure.Player!.TimeScale);
        controller.Enabled = true;
        Assert.Equal(1, figure.Player.TimeScale);
    }

    [Fact]
    public void An_effect_is_cut_to_its_mask_wherever_that_moves()
    {
        var mask = _stage.Add<UIMaskWithParticles>();
        var material = new Material(Shader.Find("Particle")!);
        Stage.Beside<EffectWithMask>(
            _stage.Add<ParticleRenderer>(sparks => sparks.SharedMaterial = material, parent: mask.Transform)
        );
        // Lets the bounds settle at the old position first, so the values below can be right only
        // if they are taken again after the mask has moved.
        Host.Step();

        mask.RectTransform.AnchoredPosition = new Vector2(10, 0);
        Host.Step();
        Assert.Equal((600, 410), (material.GetFloat("_MinX"), material.GetFloat("_MaxY")));
    }

    [Fact]
    public void A_label_grows_with_its_parent_up_to_its_limit()
    {
        var row = Stage.Beside<SizeFitter>(_stage.Add<LinearLayout>(), fitter => fitter.Horizontal = SizeFit.Preferred);
        var label = _stage.Add<TextLabel>(text => text.Text = "Aye", parent: row.Transform);
        Stage.Beside<TextSizeController>(label, limit => limit._maxWidth = 120);
        Host.Step();
        Assert.Equal(label.PreferredWidth, label.RectTransform.Size.X);

        // The longer text would prefer more than 120, so the label is held there. The row variable
        // is the parent's SizeFitter, and it is this fitter that is found switched off at the
        // limit.
        label.Text = "A long tale of the sea, told twice";
        Host.Step(2);
        Assert.Equal((120, false), (label.RectTransform.Size.X, row.Enabled));
    }

    [Fact]
    public void A_switcher_shows_the_sprite_at_its_index_and_otherwise_the_images_own()
    {
        var (own, other) = (new Sprite(Texture2D.White), new Sprite(Texture2D.White));
        var image = _stage.Add<Image>(picture => picture.Sprite = own);
        var switcher = Stage.Beside<ImageSwitcher>(image, added => added.sprites = [other]);
        // With one sprite in the list, -1 and 1 lie just outside it on either side and must both
        // give the image its own sprite. Index 0 comes up twice to show that the own sprite
        // survives being replaced. No step is run, so the setter itself has to make the change.
        foreach (var index in (int[])[-1, 0, 1, 0, -1])
        {
            switcher.Index = index;
            Assert.Same(index == 0 ? other : own, image.ShownSprite);
        }
    }

    [Fact]
    public void The_copy_of_an_override_changes_its_own_images_while_it_is_enabled()
    {
        var (sprite, image) = (new Sprite(Texture2D.White), _stage.Add<Image>());
        // Switched off before the override is added, so that the template's override does not go
        // to work on the template's own image.
        image.GameObject.SetActive(false);
        // The first item has no image and must be passed over. The second names the template's own
        // image, a reference that has to point at the copy's image once the template is
        // instantiated.
        var template = Stage.Beside<ImageOverride>(image, added =>
            added.items = [new(null, sprite), new(image, sprite)]
        );

        var copy = EngineObject.Instantiate(template);
        copy.GameObject.SetActive(true);
        Assert.Equal((sprite, null), (copy.GetComponent<Image>()!.ShownSprite, image.ShownSprite));
        copy.Enabled = false;
        Assert.Null(copy.GetComponent<Image>()!.ShownSprite);
    }

    [Fact]
    public void A_root_is_laid_out_as_soon_as_its_label_changes_or_goes()
    {
        var row = Stage.Beside<SizeFitter>(_stage.Add<LinearLayout>(), fitter => fitter.Horizontal = SizeFit.Preferred);
        var label = _stage.Add<TextLabel>(text => text.Text = "Aye", parent: row.Transform);
        Stage.Beside<UIAdaptRoot>(row, added => added.label = label);
        // The witness reads the width before the frame's regular layout. It can see the new width
        // in the same step only if UIAdaptRoot has laid the row out by itself; otherwise it would
        // note the width of the frame before.
        var witness = Stage.Beside<WidthWitness>(row);
        Host.Step(2);

        label.Text = "A long tale of the sea";
        Host.Step();
        Assert.Equal(label.PreferredWidth, witness.Width);
        label.GameObject.SetActive(false);
        Host.Step();
        Assert.Equal(0, witness.Width);
    }

    /// <summary>
    /// On iOS the model decides: the iPad gets 0 on a 16:9 screen, in spite of the leading space,
    /// and the iPhone gets 1 on a 4:3 one. On Android the shape decides: 1920 by 1080, about 1.78,
    /// gives 1, and 1920 by 1200, which is 1.6, gives 0. A match of 0 scales by width and 1 by
    /// height.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.IOS, " iPad8,1", 1920, 1080, 0)]
    [InlineData(PlatformKind.IOS, "iPhone12,1", 2048, 1536, 1)]
    [InlineData(PlatformKind.Android, "ip", 1920, 1080, 1)]
    [InlineData(PlatformKind.Android, "", 1920, 1200, 0)]
    public void Only_a_tablet_scales_by_its_width(
        PlatformKind platform,
        string model,
        int width,
        int height,
        float match
    )
    {
        Relaunch(
            Host.Options with
            {
                Platform = platform,
                ScreenSize = new(width, height),
                Device = new() { Model = model },
            }
        );
        var scaler = new GameObject("Canvas", typeof(Canvas)).AddComponent<CanvasScaler>();
        // Halfway between the two outcomes, so that either expected value proves the detector
        // wrote it.
        scaler.Match = 0.5f;

        Stage.Beside<IOSUIDetector>(scaler);
        Assert.Equal(match, scaler.Match);
    }

    [Fact]
    public void A_research_tree_is_renumbered()
    {
        var tree = _stage.Add<TalentTypeChanger>(changer => changer.addValue = 100);
        _stage.Add<ResearchItemType>(node => node.ResearchType = 5, parent: tree.Transform);
        _stage.Add<ResearchLine>(line => line.ResearchType = 6, parent: tree.Transform).Name = "a line";
        // This child has neither a node nor a line component, so it must keep its name, while the
        // others are named after their type plus 100: 5 becomes node_105 and 6 becomes line_106.
        _stage.Rect(parent: tree.Transform);

        tree.ChangeLineAndNodeType();
        Assert.Equal(["node_105", "line_106", "Widget"], tree.Transform.Children.ToArray().Select(child => child.Name));
    }

    [Fact]
    public void A_hot_fix_is_checked_for_missing_languages()
    {
        var folder = Directory.CreateDirectory(System.IO.Path.Combine(DataFolder, "Game/Data/Config/Json"));
        var input = System.IO.Path.Combine(folder.FullName, "lang_hotfix.json");
        File.WriteAllText(input, "{}");
        LangHotfixCheckUtils.Check();
        AssertLogged("lang_hotfix.json is an empty file!");

        // English and simplified Chinese are filled in and so not reported. German is there but
        // empty, which counts as missing, and textstatus is a number beside the languages that
        // must not upset the check.
        File.WriteAllText(input, """{ "ahoy": { "en": "Ahoy", "zh_CN": "喂", "de": "", "textstatus": 2 } }""");
        LangHotfixCheckUtils.Check();
        Assert.Equal(
            "ahoy:  zh_TW,ko,ja,de,fr,es,ru,tr,ar,th,id_ID,it,pt,ms_MY,pl_PL,hi",
            File.ReadAllLines(System.IO.Path.Combine(DataFolder, "LangHotfixCheckResult.txt"))[^1]
        );
    }

    /// <summary>Notes its width before the frame's own layout has run.</summary>
    private sealed class WidthWitness : UiBehaviour
    {
        public float Width { get; private set; }

        protected override void OnAfterFrame() => Width = RectTransform.Size.X;
    }
}
