/*
 * Judges the gallery's effects from a single snapshot, sampling named areas either at one point or
 * by the share of their pixels that pass a colour test. It then turns the paint switch on and off
 * and compares two later pictures with that first one, which must therefore be taken before the
 * switch is touched.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

// Each effect is judged by its pixels, most of them against the same postcard drawn plainly.
public sealed partial class GalleryScenario
{
    private static readonly Color Hull = Color.Parse("#d8453c");
    private static readonly Color Gold = Color.Parse("#f2be45");

    private void JudgeEffects()
    {
        var picture = Snap("effects");
        // Places are fractions of the named area, with y running upwards; 1.08 lies 8% of the
        // width beyond the right edge.
        Color At(string name, float x, float y) => picture[AreaOf(name).PointAt(new Vector2(x, y))];
        float Share(string name, Func<Color, bool> test) => picture.ShareOf(test, AreaOf(name));
        // The tile's bare background, taken near its left edge; a point that matches it has
        // nothing drawn on it.
        var card = picture[AreaOf("CircleTile").PointAt(new Vector2(0.06f, 0.5f))];
        bool IsCard(Color color) => Picture.Alike(color, card);

        Assert.True(Picture.Alike(At("Picture", 0.42f, 0.28f), Hull), "The picture should have come from its pack.");
        Assert.True(Share("Grey", IsGrey) > 0.98f, "The postcard should be grey.");
        Assert.True(Share("Blur", IsInk) < Share("Picture", IsInk) / 10, "The blur should wash out the outlines.");
        Assert.True(At("Gradient", 0.05f, 0.5f) is { R: < 0.4f } && At("Gradient", 0.95f, 0.5f) is { R: > 0.7f });
        Assert.True(
            IsCard(At("Skew", 0.05f, 0.95f)) && !IsCard(At("Skew", 1.08f, 0.95f)),
            "The top should lean right."
        );
        // An uncut square would fail at the corner, and a full disc at the second point, which
        // lies well inside the rim.
        Assert.True(
            IsCard(At("Circle", 0.05f, 0.05f)) && IsCard(At("Circle", 0.25f, 0.6f)) && !IsCard(At("Circle", 0.5f, 0.1f))
        );
        Assert.True(
            Picture.Alike(At("Polygon", 0.5f, 0.85f), Gold) && IsCard(At("Polygon", 0.5f, 0.15f)),
            "A star should point up."
        );
        Assert.InRange(Share("Radar", color => color is { G: > 0.6f, R: < 0.4f }), 0.2f, 0.4f);
        Assert.True(Picture.Alike(At("Line", 0.5f, 0.5f), Gold), "The line should pass through its middle point.");
        // The two points are equally far from the sides, 0.15 and 0.85, so a true reflection gives
        // them one colour; the test for red keeps two dark spots from passing.
        Assert.True(
            At("Mirror", 0.15f, 0.66f).R > 0.8f && Picture.Alike(At("Mirror", 0.15f, 0.66f), At("Mirror", 0.85f, 0.66f))
        );
        Assert.True(
            IsCard(At("Pennant", 0.02f, 0.5f)) && IsCard(At("Pennant", 0.98f, 0.5f)),
            "The pennant should be cut like a swallow's tail at both ends."
        );
        Assert.True(
            Picture.Alike(At("Pennant", 0.3f, 0.2f), Hull) && Picture.Alike(At("Pennant", 0.7f, 0.2f), Hull),
            "Its cloth should run whole from one end to the other."
        );
        Assert.True(Picture.Alike(At("Pennant", 0.5f, 0.5f), Gold), "Its stripe should meet in the middle.");

        // The highest near-white pixel in the stage, which is searched whole because the letters
        // are expected outside their own rectangle.
        var arch = picture
            .Where(color => color is { R: > 0.95f, B: > 0.9f }, AreaOf("CurveTile/Stage"))
            .MaxBy(place => place.Y);
        Assert.True(arch.Y > AreaOf("Curve").YMax + 10, "The words should rise out of their rectangle.");

        Click("PaintSwitch");
        Wait(0.4f);
        var painted = Snap("effects-locked");
        Assert.True(painted.ShareChanged(picture, AreaOf("Overlay")) > 0.05f, "The shine should travel.");
        Assert.True(painted.ShareOf(IsGrey, AreaOf("Painted")) > 0.95f, "The whole banner should be grey.");

        Click("PaintSwitch");
        // Not one pixel may differ from the first picture, so switching back must undo the grey
        // completely.
        Assert.Equal(0, Look().ShareChanged(picture, AreaOf("Painted")));
    }

    /// <summary>
    /// Neighbouring channels may differ by just under 0.02, so (0.50, 0.51, 0.52) passes, as do
    /// black and white.
    /// </summary>
    private static bool IsGrey(Color color) =>
        MathF.Abs(color.R - color.G) < 0.02f && MathF.Abs(color.G - color.B) < 0.02f;

    private static bool IsInk(Color color) => color is { R: < 0.15f, G: < 0.2f, B: < 0.3f };
}
