using System;
using System.Linq;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class CityPortraitTests : ContentTest
{
    /// <summary>
    /// A tall mast's shadow blurs as it leaves the mast, since its top stands far above the ground, as a soft shadow
    /// does. One that ended in a hard line looked cut off.
    /// </summary>
    [Fact]
    public void A_tall_casters_shadow_softens_with_its_height()
    {
        Write(
            "a/mast.portrait.json",
            """{ "model": { "shape": "cylinder", "radius": 0.4, "height": 6, "sides": 12 } }"""
        );

        var ground = Load<Texture2D>("mast_00_ground.png");
        var alphas = Enumerable
            .Range(0, ground.Width * ground.Height)
            .Select(i => ground.GetPixel(i % ground.Width, i / ground.Width).A)
            .ToArray();
        // What stands on the ground, such as the mast's foot, is drawn whole; the shadow is a light veil.
        var full = alphas.Where(alpha => alpha < 0.5f).Max();
        alphas = [.. alphas.Where(alpha => alpha < 0.5f)];
        var shaded = alphas.Count(alpha => alpha > full * 0.05f);
        var soft = alphas.Count(alpha => alpha > full * 0.05f && alpha < full * 0.8f);
        Assert.True(soft > shaded * 0.35f, $"Only {soft} of {shaded} shaded pixels lie in the shadow's soft edge.");
    }

    /// <summary>
    /// The far end of a tall shadow, and the shade by the foot of what stands, fade out inside the picture, not cut off by
    /// its edge in a straight line.
    /// </summary>
    [Theory]
    [InlineData(0.4, 6)]
    [InlineData(0.4, 7.5)]
    [InlineData(0.4, 9)]
    [InlineData(1.5, 1)]
    [InlineData(1.5, 2.5)]
    [InlineData(1, 6)]
    public void A_tall_casters_soft_shadow_fades_out_inside_its_picture(float radius, float height)
    {
        Write(
            "a/mast.portrait.json",
            $$"""{ "model": { "shape": "cylinder", "radius": {{radius}}, "height": {{height}}, "sides": 12 } }"""
        );

        var ground = Load<Texture2D>("mast_00_ground.png");
        var (right, top) = (ground.Width - 1, ground.Height - 1);
        var rim = Enumerable
            .Range(0, ground.Width)
            .SelectMany(x => new[] { (x, 0), (x, top) })
            .Concat(Enumerable.Range(0, ground.Height).SelectMany(y => new[] { (0, y), (right, y) }));
        var edge = rim.Max(pixel => ground.GetPixel(pixel.Item1, pixel.Item2).A);
        Assert.True(edge < 0.01f, $"The shadow reaches the picture's edge at {edge} of full cover.");
    }

    /// <summary>
    /// A tall mast's shadow on an islet ends at the meadow's edge. Below it lie the cliff and the shore, and a shade on the
    /// water past them, lower on the screen and farther along the sun's way, lay off by itself beside the mast.
    /// </summary>
    [Fact]
    public void A_shadow_ends_at_its_islets_edge()
    {
        const string Mast = """{ "shape": "cylinder", "radius": 0.4, "height": 6, "sides": 12 }""";
        const float Radius = 1.5f;
        Write("a/mast.portrait.json", $$"""{ "model": {{Mast}} }""");
        Write("a/moored.portrait.json", $$"""{ "stand": { "radius": {{Radius}} }, "model": {{Mast}} }""");

        // The meadow reaches as far right on the screen as its radius from the mast's middle, the grid being turned.
        var (level, islet) = (ShadeRightOfTheMiddle("mast_00"), ShadeRightOfTheMiddle("moored_00"));
        Assert.True(
            level > 2 * Radius && islet < Radius + 0.15f,
            $"On its islet the mast's shade should end at the meadow's edge, {Radius} cells right of its middle, and on "
                + $"level ground run farther: it reaches {islet:F2} cells right on the islet, {level:F2} on level ground."
        );
    }

    /// <summary>
    /// With the sun before it, a tall round tower hides where its shadow leaves the ground, and the ground beside its
    /// foot, level with the foot's front, lies in the sun. The shade by its foot, deeper and wider the taller it stands
    /// and leaning away from the sun, is what shows there that the shadow falls from the foot; a low stub's stays close.
    /// </summary>
    [Fact]
    public void A_tall_towers_foot_shade_shows_beside_its_foot()
    {
        Write(
            "a/tower.portrait.json",
            """{ "model": { "shape": "cylinder", "radius": 1, "height": 6, "sides": 20 } }"""
        );
        Write(
            "a/stub.portrait.json",
            """{ "model": { "shape": "cylinder", "radius": 1, "height": 0.4, "sides": 20 } }"""
        );

        var (tower, stub) = (ShadeBesideTheFoot("tower_00"), ShadeBesideTheFoot("stub_00"));
        Assert.True(
            tower > 2 * stub && tower > 0.12f,
            $"Half a cell beside the tower's foot its shade should cover {0.12f:P0} and twice a stub's: {tower:P0}, "
                + $"the stub's {stub:P0}."
        );
    }

    /// <summary>
    /// A picture's frame holds the shade by the feet where it lies, on the ground round them, and leaves no clear band
    /// over the roof for it: the town packs its pictures onto shared pages, and the ring of orders sets its plate by a
    /// building's picture.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(1.5, 1)]
    public void A_pictures_frame_leaves_no_clear_band_over_what_it_draws(float radius, float height)
    {
        Write(
            "a/drum.portrait.json",
            $$"""{ "model": { "shape": "cylinder", "radius": {{radius}}, "height": {{height}}, "sides": 20 } }"""
        );

        var (standing, ground) = (Load<Texture2D>("drum_00.png"), Load<Texture2D>("drum_00_ground.png"));
        var clear = standing.Height - 1 - Math.Max(Rows(standing, 0.02f).Max(), Rows(ground, 0.02f).Max());
        Assert.True(clear < CityPortrait.PixelsPerCell * 5 / 4, $"{clear} rows over the top are clear.");
    }

    /// <returns>The cover of the shade half a cell out from the right of the foot, a third of a cell above its front.</returns>
    private float ShadeBesideTheFoot(string name)
    {
        const int Cell = CityPortrait.PixelsPerCell;
        var (standing, ground) = (Load<Texture2D>($"{name}.png"), Load<Texture2D>($"{name}_ground.png"));
        var front = Rows(standing, 0.5f).Min();
        var right = Enumerable
            .Range(0, standing.Width)
            .Where(x => Enumerable.Range(front, Cell / 2).Any(y => standing.GetPixel(x, y).A > 0.5f))
            .Max();
        return ground.GetPixel(right + Cell / 2, front + Cell / 3).A;
    }

    /// <returns>In cells on the screen, how far right of the middle of what stands its shade reaches.</returns>
    private float ShadeRightOfTheMiddle(string name)
    {
        var (standing, ground) = (Load<Texture2D>($"{name}.png"), Load<Texture2D>($"{name}_ground.png"));
        var drawn = Columns(standing, 0.5f);
        var shaded = Columns(ground, 0.02f);
        return (shaded.Max() + 1 - (drawn.Min() + drawn.Max() + 1) / 2f) / CityPortrait.PixelsPerCell;
    }

    /// <summary>The columns, counted from the left, in which something is drawn over a least cover.</summary>
    private static int[] Columns(Texture2D picture, float least) =>
        [
            .. Enumerable
                .Range(0, picture.Width)
                .Where(x => Enumerable.Range(0, picture.Height).Any(y => picture.GetPixel(x, y).A > least)),
        ];

    /// <summary>The rows, counted from the bottom, in which something is drawn over a least cover.</summary>
    private static int[] Rows(Texture2D picture, float least) =>
        [
            .. Enumerable
                .Range(0, picture.Height)
                .Where(y => Enumerable.Range(0, picture.Width).Any(x => picture.GetPixel(x, y).A > least)),
        ];
}
