/*
 * Works a gallery of controls through simulated input and reads the outcome from component state
 * and pictures. OpenGallery fills the ship list and the icon grid, and the acts up to the larger
 * window use that one canvas, so selections, scroll positions and window size carry over.
 * Switching to the icons page makes the ship list unavailable, so it follows the acts that need
 * the list. The gallery is then disabled, and the last act builds its own camera, text and
 * canvases in the world.
 */
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The skin's gallery, worked by mouse, wheel and keys at two window sizes; and UI that stands in the world.</summary>
public sealed class PlatformUiScenario : Scenario
{
    /// <summary>
    /// Ceiling for the draw calls of the whole gallery. A rise past it suggests that something has
    /// stopped being batched.
    /// </summary>
    private const int MostDraws = 12;

    /// <summary>
    /// The order counts: the last name marks the end of the list in the clipping and scrolling
    /// checks. The long second name tries the width of a row.
    /// </summary>
    private static readonly string[] Ships =
    [
        "Morning Star",
        "The Unsinkable Marmalade Admiral the Third",
        "Salt Biscuit",
        "Kraken's Bane",
        "Lady Lantern",
        "Gale Chaser",
        "Old Barnacle",
        "Pearl Diver",
        "Night Heron",
        "Last Laugh",
    ];

    private Canvas _gallery = null!;

    protected override void Play()
    {
        OpenGallery();
        var picture = Snap("gallery");
        ItIsCheap();
        MasksClip(picture);
        EveryScriptIsDrawn(picture);
        ButtonsAnswer();
        TheFieldTakesTyping();
        ChoicesAreMade();
        TheListScrolls();
        ALinkIsHit();
        ALargerWindowIsFilled();
        _gallery.Enabled = false;
        UiStandsInTheWorld();
    }

    private static GameObject Spawn(string template, Transform? parent = null) =>
        EngineObject.Instantiate(BuiltIn.Load<GameObject>($"ui/{template}")!, parent);

    private void OpenGallery()
    {
        _gallery = Spawn("ui_gallery").GetComponent<Canvas>()!;
        // Serves as the pattern for the rows and stays in the list itself, beside its ten copies.
        var ship = Find("Ship");
        foreach (var (index, name) in Ships.Index())
        {
            var row = EngineObject.Instantiate(ship, ship.Transform.Parent).Transform;
            // Naming the row after its ship is what lets AreaOf find it later.
            row.Find("Title")!.GetComponent<Label>()!.Text = row.Name = name;
            // Cycles through 1, 0.75, 0.5 and 0.25, so no hull is empty: index 5 gives 1 - 1 *
            // 0.25 = 0.75.
            row.Find("Hull/Fill")!.GetComponent<Image>()!.FillAmount = 1 - index % 4 * 0.25f;
        }

        var grid = Find("Stores").Transform.Find("Goods/Viewport/Content")!;
        foreach (var sprite in BuiltIn.Load<SpriteSheet>("ui/skin/text_icons")!.Sprites)
        {
            Spawn("frames/ui_icon", grid).GetComponent<Image>()!.Sprite = sprite;
        }

        Wait(0.3f);
    }

    private void ItIsCheap()
    {
        // The lower bound catches a gallery that draws nothing, which would otherwise pass as
        // cheap.
        Assert.InRange(Graphics.Statistics.DrawCalls, 1, MostDraws);
        // With no input for a second, the canvas must not be rebuilt at all.
        var builds = _gallery.BuildCount;
        Wait(1);
        Assert.Equal(builds, _gallery.BuildCount);
    }

    private static void MasksClip(Picture picture)
    {
        var (porthole, list) = (AreaOf("Porthole"), AreaOf("Ships"));
        var waves = Find<Image>("Waves").Color;
        picture.AssertColor(porthole.PointAt(new Vector2(0.35f, 0.15f)), waves);
        // Four pixels in from the corner is still inside the rectangle but outside the mask's
        // shape, so the waves must be cut there.
        Assert.False(Picture.Alike(picture[porthole.Min + new Vector2(4)], waves));

        // Proves that the list overflows, without which the next check would show nothing about
        // clipping.
        Assert.True(AreaOf(Ships[^1]).YMax < list.YMin);
        // The strip runs from 16 to 4 pixels below the list, where rows would show if the mask
        // leaked.
        Assert.Equal(0, picture.ShareOf(color => color.G > 0.3f, list with { Y = list.Y - 16, Height = 12 }));
    }

    private static void EveryScriptIsDrawn(Picture picture)
    {
        foreach (var name in new[] { "Latin", "Cyrillic", "Arabic" })
        {
            var label = Find<TextLabel>(name);
            Assert.True(label.LineCount > 1, $"{name} is not wrapped.");
            // A label without a font of its own falls back to the default one, so the letters are
            // looked up there instead.
            Assert.All(label.Text, letter =>
                Assert.True(label.Font?.HasCharacter(letter) ?? Font.Default.HasCharacter(letter))
            );
            Assert.InRange(picture.ShareOf(label.Color, AreaOf(name)), 0.01f, 0.3f);
        }
    }

    private void ButtonsAnswer()
    {
        var clicks = 0;
        // Sail adds 1 and Upgrade 100, so the sum tells them apart. The expected 2 is one mouse
        // click and one Enter on Sail, with nothing from Upgrade.
        Find<Button>("Sail").Clicked.Add(() => clicks++);
        Find<Button>("Upgrade").Clicked.Add(() => clicks += 100);
        var before = Look();

        Click("Upgrade");
        MouseDown(AreaOf("Sail").Center);
        Wait(0.2f);
        Assert.True(Look().ShareChanged(before, AreaOf("Sail")) > 0.1f, "The button does not look pressed.");
        MouseUp();
        // No button is named here: Enter goes to the one still selected from the mouse press.
        Press(Key.Enter);
        Assert.Equal(2, clicks);
    }

    private void TheFieldTakesTyping()
    {
        Click("Name");
        Type("Golden Goose!");
        Press(Key.Backspace);
        // Backspace has removed the exclamation mark, and this selects back over "Goose", so the
        // next typing replaces that word and leaves "Golden ".
        Press(Key.LeftControl, Key.LeftShift, Key.Left);
        Snap("typing");
        Type("Чайка");
        Press(Key.Enter);
        Assert.Equal("Golden Чайка", Find<InputField>("Name").Text);
    }

    private void ChoicesAreMade()
    {
        Click("Escort");
        Click("Swift");
        Assert.False(Find<Toggle>("Escort").IsOn);
        Assert.Equal("Swift", Find<ToggleGroup>("Pace").Chosen!.Name);

        // A quarter of the way along the travel must fill the hold to 0.25.
        Drag(AreaOf("Cargo/Travel/Handle").Center, AreaOf("Cargo/Travel").PointAt(new Vector2(0.25f, 0.5f)));
        Assert.Equal(0.25f, Find<Image>("Hold/Fill").FillAmount, 0.01f);

        Click("Course");
        var option = Find("Open list").GetComponentsInChildren<Label>().Single(label => label.Text == "Cape Lantern");
        // Hovering first lets the picture show the option highlighted; the click then lands where
        // the pointer already is.
        MoveMouse(option.RectTransform.ScreenBounds.Center);
        Wait(0.2f);
        Snap("choosing");
        Click(Input.MousePosition);
        Assert.Equal("Cape Lantern", TextOf("Course"));
    }

    private void TheListScrolls()
    {
        var (view, area) = (Find<ScrollView>("Ships"), AreaOf("Ships"));
        // Position 1 is the top and 0 the bottom, so two notches down must leave the list
        // somewhere between.
        Scroll(area.Center, -2);
        var afterWheel = view.VerticalPosition;
        Assert.InRange(afterWheel, 0.1f, 0.9f);

        // Dragging upwards pulls the content up. The wait lets any glide settle before the list is
        // expected to rest at the very end.
        Drag(area.Center, area.Center + new Vector2(0, 200));
        Wait(2);
        Assert.Equal(0, view.VerticalPosition, 0.001f);
        Assert.True(area.Contains(AreaOf(Ships[^1]).Min));

        Drag(AreaOf("Ships/Bar/Handle").Center, AreaOf("Ships/Bar").Max);
        Assert.Equal(1, view.VerticalPosition, 0.001f);
    }

    private void ALinkIsHit()
    {
        var label = Find<TextLabel>("Latin");
        string? followed = null;
        label
            .GameObject.AddComponent<PointerTrigger>()
            .Add(UiEvent.Click, pointer => followed = label.LinkAt(pointer.Position, pointer.PressCamera));

        // A link that wraps has several areas, and the last is used. In this canvas the world
        // point doubles as the screen point.
        Click(label.Transform.TransformPoint(new Vector3(label.AreasOfLink("turtle-bay")[^1].Center, 0)).AsVector2());
        Assert.Equal("turtle-bay", followed);
        // A click beside the link must run the handler again and reset the value, so null also
        // proves that the trigger fired.
        Click(AreaOf("Latin").PointAt(new Vector2(0.02f, 0.9f)));
        Assert.Null(followed);
    }

    private void ALargerWindowIsFilled()
    {
        var before = AreaOf("Window");
        Resize(1920, 1200);
        // Width grows by 1920 / 1280 = 1.5 though height grows by 1.67, so the layout must scale
        // with the width.
        Assert.Equal(before.Width * 1.5f, AreaOf("Window").Width, 0.1f);
        Click("Icons");
        Wait(0.3f);
        Assert.Null(GameObject.Find("Ships"));
        Snap("large");
    }

    private void UiStandsInTheWorld()
    {
        Resize(1280, 720);
        var camera = new GameObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.Parse("#1f9fc0");
        // From 4 units up, a tilt of 25 degrees meets the ground about 8.6 units ahead, near Z
        // 4000 where the text and the sign stand.
        camera.Transform.SetPose(new Vector3(4000, 4, 3992), Quaternion.Euler(25, 0, 0));

        var name = new GameObject("Island name").AddComponent<WorldText>();
        name.Transform.SetPose(new Vector3(3997, 0, 4000), Quaternion.Euler(70, 0, 0));
        (name.Text, name.FontSize, name.Style) = ("Turtle Bay\n<size=50%>خليج السلاحف", 1.1f, FontStyle.Bold);
        name.Outline = new TextOutline(Color.Parse("#0a1a33"), 0.08f);
        name.Shadow = new TextShadow(Color.Black.WithAlpha(0.4f), new Vector2(0.04f, -0.08f), 0.06f);

        var sign = Spawn("frames/ui_canvas").GetComponent<Canvas>()!;
        sign.Mode = CanvasMode.World;
        sign.Transform.SetPose(new Vector3(4003.5f, 0.5f, 4000), Quaternion.Euler(0, 25, 0));
        // One hundred canvas units make one world unit; at full size the panel would dwarf the
        // view.
        sign.Transform.LocalScale = new Vector3(0.01f);
        var toggle = Spawn("controls/ui_toggle", Spawn("frames/ui_panel", sign.Transform).Transform);
        toggle.GetComponentInChildren<Label>()!.Text = "Drop anchor";
        toggle.Transform.LocalScale = new Vector3(2);

        var hud = Spawn("frames/ui_canvas").GetComponent<Canvas>()!;
        (hud.Mode, hud.Camera, hud.PlaneDistance) = (CanvasMode.Camera, camera, 5);
        Spawn("frames/ui_counter", hud.Transform).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 320);
        var overlay = camera.GameObject.AddComponent<Overlay>();

        Click(toggle.GetComponent<RectTransform>()!.ScreenBounds.Center);
        // The pointer's Y counts from the bottom and DebugGui's from the top, so this is 30 pixels
        // down, inside the toggle's span of 16 to 48.
        Click(new Vector2(60, Screen.Height - 30));
        Wait(0.2f);
        var picture = Snap("world");
        // Both must be on: the world canvas and the debug overlay receive their own clicks through
        // the same camera view.
        Assert.True(toggle.GetComponent<Toggle>()!.IsOn && overlay.IsOn);
        Assert.True(
            picture.ShareOf(Color.White, Rect.FromCenter(OnScreen(name.Transform.Position), new Vector2(200, 100)))
                > 0.05f
        );
    }

    private sealed class Overlay : Behaviour
    {
        public bool IsOn { get; private set; }

        protected override void OnUpdate()
        {
            DebugGui.Box(new Rect(8, 8, 176, 80));
            // The toggle keeps no state of its own. It takes the current value and returns the new
            // one, so the property must carry it from frame to frame.
            IsOn = DebugGui.Toggle(new Rect(16, 16, 160, 32), IsOn, "Wireframes");
            DebugGui.Label(new Rect(16, 56, 160, 24), $"{Graphics.Statistics.DrawCalls} draws");
        }
    }
}
