using System.Linq;
using System.Numerics;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

/// <summary>The screen's areas that a battle's panels keep the fight's texts out of.</summary>
public sealed class HudCoverTests : ClientTest
{
    private readonly Canvas _canvas;

    public HudCoverTests()
    {
        Screen.Report(1280, 720);
        _canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
    }

    /// <summary>The bars made, each by its corners, left to right, after each panel's own area.</summary>
    [Theory]
    // A battle's top row: its fleet's bar, its header and its enemies, 80 and 96 pixels apart.
    [InlineData(
        new[] { 16f, 616f, 320f, 704f, 400f, 624f, 880f, 704f, 976f, 616f, 1264f, 704f },
        new[] { 16f, 616f, 1264f, 720f }
    )]
    // Wide open water between two panels is the fight's, as between the orders and the way out at the foot.
    [InlineData(new[] { 16f, 16f, 320f, 88f, 1104f, 16f, 1264f, 64f }, new float[0])]
    [InlineData(new[] { 16f, 16f, 320f, 88f, 400f, 16f, 560f, 64f }, new[] { 16f, 0f, 560f, 88f })]
    // A panel alone makes no bar, nor one in the middle of the window beside a panel of the top.
    [InlineData(new[] { 400f, 624f, 880f, 704f }, new float[0])]
    [InlineData(new[] { 400f, 624f, 880f, 704f, 900f, 300f, 1000f, 400f }, new float[0])]
    // Two bars along the top, far apart.
    [InlineData(
        new[] { 16f, 640f, 200f, 704f, 250f, 650f, 400f, 704f, 880f, 600f, 1000f, 704f, 1100f, 640f, 1264f, 704f },
        new[] { 16f, 640f, 400f, 720f, 880f, 600f, 1264f, 720f }
    )]
    public void Panels_side_by_side_along_the_top_or_foot_cover_the_water_between_them(float[] panels, float[] bars)
    {
        for (var i = 0; i < panels.Length; i += 4)
        {
            var (min, max) = (new Vector2(panels[i], panels[i + 1]), new Vector2(panels[i + 2], panels[i + 3]));
            var panel = RectTransform.Create($"Panel{i / 4}", _canvas.Transform);
            panel.SetPlacement(Vector2.Zero, Vector2.Zero, (min + max) / 2, max - min);
            panel.GameObject.AddComponent<HudCover>();
        }

        Host.Step();

        var areas = HudCover.Areas.Select(Corners).ToList();
        var expected = Enumerable.Range(0, panels.Length / 4).Select(i => panels[(i * 4)..(i * 4 + 4)]);
        expected = expected.Concat(Enumerable.Range(0, bars.Length / 4).Select(i => bars[(i * 4)..(i * 4 + 4)]));
        Assert.Equal(expected.Select(Rounded), areas.Select(Rounded));
    }

    [Fact]
    public void A_hidden_panel_leaves_its_bar()
    {
        var covers = new[] { (16f, 320f), (400f, 880f) }
            .Select(span =>
            {
                var panel = RectTransform.Create("Panel", _canvas.Transform);
                var (min, max) = (new Vector2(span.Item1, 624f), new Vector2(span.Item2, 704f));
                panel.SetPlacement(Vector2.Zero, Vector2.Zero, (min + max) / 2, max - min);
                panel.GameObject.AddComponent<HudCover>();
                return panel;
            })
            .ToList();
        Host.Step();
        Assert.Equal(3, HudCover.Areas.Count());

        covers[0].GameObject.SetActive(false);
        Assert.Equal([Rounded([400f, 624f, 880f, 704f])], HudCover.Areas.Select(area => Rounded(Corners(area))));
    }

    /// <summary>Where a notice's box stands clear of the panels: its foot's height, 8 pixels under each it lies on.</summary>
    [Theory]
    // Over the header's lower half, as a notice at the window's top would be: below the header, and so onto the panel
    // under it, and then below that one too.
    [InlineData(440f, 608f, 840f, 648f, 492f)]
    // Over the panel under the header alone.
    [InlineData(440f, 520f, 840f, 560f, 492f)]
    // Over the header beside the panel under it: below the header.
    [InlineData(800f, 608f, 1000f, 648f, 576f)]
    // Clear of both, beside them or under them: where it is.
    [InlineData(900f, 608f, 1200f, 648f, 608f)]
    [InlineData(440f, 300f, 840f, 340f, 300f)]
    public void A_notice_stands_below_the_panels_it_would_lie_on(
        float xMin,
        float yMin,
        float xMax,
        float yMax,
        float y
    )
    {
        // The panel under the header comes first, so that the notice meets it only once the header has moved it.
        foreach (
            var (min, max) in new[]
            {
                (new Vector2(500f, 540f), new Vector2(780f, 600f)),
                (new(440f, 624f), new(840f, 704f)),
            }
        )
        {
            var panel = RectTransform.Create("Panel", _canvas.Transform);
            panel.SetPlacement(Vector2.Zero, Vector2.Zero, (min + max) / 2, max - min);
            panel.GameObject.AddComponent<HudCover>();
        }

        Host.Step();

        var notice = Rect.FromMinMax(xMin, yMin, xMax, yMax);
        var clear = HudCover.ClearBelow(notice, gap: 8f);
        Assert.Equal((xMin, $"{y:0}", notice.Size), (clear.X, $"{clear.Y:0}", clear.Size));
    }

    private static float[] Corners(Rect area) => [area.XMin, area.YMin, area.XMax, area.YMax];

    private static string Rounded(float[] corners) => string.Join(" ", corners.Select(corner => $"{corner:0}"));
}
