/*
 * Builds up a harbour view, photographs it once and tests later renderings against that picture.
 * The first two acts open the lookout's inset and sail the sloop, so both are part of the picture.
 * The acts that follow change the sun, the anti-aliasing or the sorting order and must put them
 * back, because TheWaterMoves expects the open sea to match the picture exactly until time passes.
 * Resizing comes after those comparisons, and the long lens comes last because it hides the island
 * and alters the main camera for good.
 */
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>An island and its ships on moving water, from built packs, at the far corner of the map.</summary>
public sealed class PlatformScenario : Scenario
{
    private static readonly Color Crimson = Color.Parse("#d8453c");
    private static readonly Color Gold = Color.Parse("#f2be45");
    private static readonly Color Parchment = Color.Parse("#f4e7c5");
    private static readonly Rect OpenSea = new(200, 10, 700, 110);

    protected override void Play()
    {
        Showcase.Open();
        OpenTheLookout();
        SailTheSloop();
        var picture = Snap("harbour");
        TheIslandIsLitAndShaded(picture);
        EdgesAreSmooth(picture);
        SpritesAndTheLineShow(picture);
        TheWaterMoves(picture);
        ResizingKeepsProportions();
        ACellHoldsStillUnderALongLens();
    }

    /// <summary>
    /// The margin over red keeps out pale foam and greys: (0.1, 0.4, 0.6) passes, (0.5, 0.6, 0.7)
    /// does not.
    /// </summary>
    private static bool IsSea(Color color) => color.B > color.G && color.G > color.R + 0.15f;

    /// <summary>
    /// Crimson passes at about (0.85, 0.27, 0.24), while Gold and Parchment fail because their
    /// green is more than half their red.
    /// </summary>
    private static bool IsRed(Color color) => color.R > 0.4f && color.R > 2 * color.G && color.R > 2 * color.B;

    private static Rect Around(string path, float side) =>
        Rect.FromCenter(OnScreen(Find(path).Transform.Position), new Vector2(side));

    private static Transform Child(string path, string name) => Find(path).Transform.Find(name)!;

    private void OpenTheLookout()
    {
        var view = new RenderTexture(320, 240, samples: 4);
        var lookout = Child("Galleon", "Lookout").GetComponent<Camera>()!;
        // The target is set before the object is switched on, so the lookout draws into the
        // texture from its first frame.
        lookout.Target = view;
        lookout.GameObject.SetActive(true);
        // Inactive objects are included because the inset is switched on only below. Single throws
        // unless exactly one camera has the name.
        var inset = Scenes.FindAll<Camera>(includeInactive: true).Single(camera => camera.Name == "Inset");
        inset.GameObject.SetActive(true);
        var screen = Find<MeshRenderer>("Inset/View");
        screen.Overrides.SetTexture(ShaderProperty.MainTexture, view);

        // The screen is located through the inset's own camera, not the main one, as that is the
        // camera that shows it.
        var place = Rect.FromCenter(
            inset.WorldToScreenPoint(screen.Transform.Position).AsVector2(),
            new Vector2(220, 160)
        );
        Assert.InRange(Look().ShareOf(IsRed, place), 0.03f, 0.5f);
    }

    private void SailTheSloop()
    {
        var sloop = Find("Sloop").Transform;
        for (var frame = 0; frame < 180; frame++)
        {
            // Scaling by Time.Delta makes this 1.5 units and 9 degrees a second whatever the frame
            // length. Stepping inside the loop lets the wake form along the way.
            sloop.Translate(Vector3.Forward * 1.5f * Time.Delta);
            sloop.Rotate(Vector3.Up, -9 * Time.Delta);
            Step();
        }

        var wake = Look()[OnScreen(sloop.TransformPoint(new Vector3(0, 0, -1.8f)))];
        Assert.True(wake.R > 0.4f, $"The wake should be pale, not {wake.ToHex()}.");
    }

    private void TheIslandIsLitAndShaded(Picture picture)
    {
        var island = Around("Island", side: 420);
        Assert.InRange(picture.ShareOf(color => color.G > color.B + 0.2f && color.G > color.R, island), 0.1f, 0.7f);
        Assert.True(picture.ShareOf(IsSea, OpenSea) > 0.9f);

        var sun = Find<Light>("Sun");
        // Shadows go first and alone, so the change measured is theirs. The unshaded picture then
        // serves as the baseline for dimming the sun: an average red of 0.5 must fall below 0.425.
        sun.CastsShadows = false;
        var unshaded = Look();
        Assert.InRange(picture.ShareChanged(unshaded, island), 0.01f, 0.2f);
        sun.Intensity = 0;
        Assert.True(
            Look().Average(island).R < unshaded.Average(island).R * 0.85f,
            "The sun should brighten the island."
        );
        (sun.Intensity, sun.CastsShadows) = (1, true);
    }

    private void EdgesAreSmooth(Picture picture)
    {
        var samples = Quality.AntiAliasing;
        Quality.AntiAliasing = 0;
        var jagged = Look();
        // Restored straight after the one jagged picture, so later comparisons use the same
        // smoothing as the first picture.
        Quality.AntiAliasing = samples;
        var galleon = Around("Galleon", side: 200);
        Assert.True(
            picture.CountColors(galleon) > jagged.CountColors(galleon) * 1.2f,
            "Edges should have in-between colours."
        );
    }

    private void SpritesAndTheLineShow(Picture picture)
    {
        // Here the near pin's body lies over the far pin's badge, whose own order is the higher.
        var overlap = OnScreen(Find("Near marker").Transform.TransformPoint(new Vector3(-0.46f, 1.035f, 0)));
        picture.AssertColor(overlap, Crimson);
        var far = Find<SortingGroup>("Far marker");
        // One step up must bring the whole group forward, badge and body together. It is taken
        // back below to keep the scene as photographed.
        far.SortingOrder++;
        Assert.False(IsRed(Look()[overlap]), "A higher order should bring the far marker to the front.");
        far.SortingOrder--;
        Assert.True(picture.ShareOf(Gold, Around("Far marker/Badge", side: 50)) > 0.05f);

        var route = Find<LineRenderer>("Route");
        // Samples run from 0 to 39/40 of the segment. Between 15 and 30 must be parchment, so a
        // solid line (40) fails as surely as a missing one (0).
        var along = Enumerable
            .Range(0, 40)
            .Select(i =>
                route.Transform.TransformPoint(Vector3.Lerp(route.GetPosition(4), route.GetPosition(5), i / 40f))
            );
        Assert.InRange(along.Count(point => Picture.Alike(picture[OnScreen(point)], Parchment)), 15, 30);
    }

    private void TheWaterMoves(Picture before)
    {
        // No time has passed in the scene since the first picture, so any difference would come
        // from a setting left changed or from unsteady drawing.
        Assert.Equal(0, Look().ShareChanged(before, OpenSea));
        Wait(1);
        Assert.InRange(Look().ShareChanged(before, tolerance: 0.02f), 0.03f, 0.7f);
    }

    private void ResizingKeepsProportions()
    {
        Find("Inset").SetActive(false);
        Resize(1600, 1000);
        var picture = Snap("resized");

        Assert.Equal((1600, 1000), (picture.Width, picture.Height));
        Assert.True(picture.ShareOf(IsSea, new Rect(1500, 20, 100, 100)) > 0.9f, "The sea should fill the new corner.");
        // The disc's extent is compared across and down. Stretching 1280 by 720 to 1600 by 1000
        // would turn a 36-pixel disc into 45 by 50, beyond the tolerance of 3.
        var disc = picture
            .Where(color => Picture.Alike(color, Parchment), Around("Near marker/Badge", side: 56))
            .ToArray();
        var (width, height) = (disc.Max(p => p.X) - disc.Min(p => p.X), disc.Max(p => p.Y) - disc.Min(p => p.Y));
        Assert.Equal(width, height, tolerance: 3f);
        Resize(1280, 720);
    }

    /// <summary>The camera circles a city cell and keeps it centred. Any rounding would show as trembling.</summary>
    private void ACellHoldsStillUnderALongLens()
    {
        const float CellWidth = 0.035f;
        var cell = new Vector3(4000, 59.6f, 4000);
        var ship = EngineObject.Instantiate(
            Find<MeshRenderer>("Galleon"),
            cell,
            Quaternion.Euler(new Vector3(0, 240, 0))
        );
        // The copy brings the Lookout and its camera along; removing it keeps a second lookout
        // from drawing.
        EngineObject.DestroyNow(ship.Transform.Find("Lookout")!.GameObject);
        // Uniform scale that makes the hull's length, the mesh's Z size, equal to CellWidth.
        ship.Transform.LocalScale = new Vector3(CellWidth / ship.Mesh!.Bounds.Size.Z);
        Find("Island").SetActive(false);
        var camera = Camera.Main!;
        (camera.FieldOfView, camera.NearClip, camera.FarClip) = (2, 1, 10);

        // Twelve centres give eleven neighbouring pairs, since Zip stops at the shorter sequence.
        var centres = new Vector2[12];
        for (var i = 0; i < centres.Length; i++)
        {
            // The camera is about 3.54 units away, between the clip planes. At two degrees that
            // shows some 0.123 units over 720 pixels, or about 5,800 pixels a unit, so one float
            // step of 0.000244 gives the 1.4 pixels named below.
            camera.Transform.Position = cell + new Vector3(i * 0.0007f, 2.5f, -2.5f + i * 0.0003f);
            camera.Transform.LookAt(cell);
            var sails = (i == 0 ? Snap("long-lens") : Look())
                .Where(IsRed, Rect.FromCenter(ScreenCenter, new(400)))
                .ToArray();
            Assert.True(sails.Length > 1000, "The ship should be large in the lens.");
            // The mean over more than 1,000 pixels can reveal shifts smaller than a pixel, and the
            // check above also rules out dividing by zero.
            centres[i] = sails.Aggregate(Vector2.Add) / sails.Length;
        }

        // One step of a float at 4000 is 1.4 pixels here.
        Assert.All(centres.Zip(centres.Skip(1)), pair =>
            Assert.True(Vector2.Distance(pair.First, pair.Second) < 0.25f, $"{pair}")
        );
    }
}
