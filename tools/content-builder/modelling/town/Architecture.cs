/*
 * Builds walls, doors, windows, battlements and shingled slopes from small raised pieces, which
 * House and Tower put together in their Draw. For each wall they make a Facade, pass it to Clad
 * for the surface that Walling asks for, then add openings or battlements to it. Nothing is cut
 * out of a wall: pieces stand out to different depths, from 0.005 for the backing to 0.3 for the
 * doorstep, and the deeper hides the shallower. Slopes go straight to the Surface through Shingle.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

public enum Walling
{
    Planks,
    Timbered,
    Stone,
    Plaster,
}

/// <summary>
/// What houses and towers are built of, down to the single stone and shingle: far too many faces for a mesh, so these
/// are for portraits. Lengths are in cells of the city, and the colour is that of the walls.
/// </summary>
public abstract class Architecture : ModelPart
{
    protected const float Storey = 1.3f;

    /// <summary>
    /// Five courses make one storey, so on a wall of whole storeys the last course ends just under
    /// the top.
    /// </summary>
    private const float Course = 0.26f;
    private const float StoneLength = 0.5f;
    private const float ShingleSize = 0.34f;
    private const float BeamWidth = 0.11f;

    private static readonly Color Glass = new(0.45f, 0.8f, 0.95f, 1);
    private static readonly Color Lamplight = new(1, 0.86f, 0.42f, 1);
    private static readonly Color Oak = new(0.55f, 0.32f, 0.18f, 1);
    private static readonly Color Footing = new(0.66f, 0.64f, 0.62f, 1);

    public Walling Walling { get; set; }

    /// <summary>Of the beams and frames.</summary>
    public Color Trim { get; set; } = Oak;

    public Color Roof { get; set; } = Color.White;

    /// <summary>The roof's height; 0 for battlements.</summary>
    public float Pitch { get; set; } = 1;

    public float Eaves { get; set; } = 0.2f;

    public bool Windows { get; set; } = true;

    /// <summary>The width of the door in the front, which faces -z; 0 for none.</summary>
    public float Door { get; set; }

    /// <summary>
    /// A factor above 1 lightens. The channels are not clamped here, and the result is opaque
    /// whatever the alpha of the input.
    /// </summary>
    protected static Color Shaded(Color color, float factor) =>
        new(color.R * factor, color.G * factor, color.B * factor, 1);

    /// <summary>Faces a wall, and the gable above it if that has a height.</summary>
    protected void Clad(Facade wall, float height, float gable = 0)
    {
        var (width, isSmooth) = (wall.Width, Walling is Walling.Timbered or Walling.Plaster);
        // The extra 0.001 keeps the peak off the line between the upper corners, so the outline
        // has five true corners even when the gable is 0.
        Vector2[] outline =
        [
            new(0, 0),
            new(0, height),
            new(width / 2, height + gable + 0.001f),
            new(width, height),
            new(width, 0),
        ];
        // Planks and stones are laid over a darker backing, which shows as the joints between
        // them; smooth walls show the backing itself.
        wall.Raise(outline, 0.005f, isSmooth ? Color : Shaded(Color, 0.68f));
        if (!isSmooth)
            LayCourses(wall, height, gable);
        if (Walling == Walling.Timbered)
            Frame(wall, height, gable);
        if (Walling != Walling.Stone)
            Edge(wall, height);
    }

    protected void AddDoor(Facade wall, float middle)
    {
        // The frame, the dark opening and the two leaves are stacked at 0.09, 0.1 and 0.11, so
        // each shows round the next. A leaf is 0.43 of the door wide and centred a quarter of it
        // off the middle, which leaves a dark slit of 0.07 of the door between the two.
        var height = 0.65f + Door * 0.55f;
        wall.Arch(middle, 0, Door + 0.2f, height + 0.1f, 0.09f, Trim);
        wall.Arch(middle, 0, Door, height, 0.1f, Shaded(Oak, 0.6f));
        wall.Arch(middle - Door / 4, 0, Door * 0.43f, height - 0.1f, 0.11f, Oak);
        wall.Arch(middle + Door / 4, 0, Door * 0.43f, height - 0.1f, 0.11f, Oak);
        wall.Slab(middle - Door * 0.7f, 0, middle + Door * 0.7f, 0.1f, 0.3f, Footing);
    }

    protected void AddWindow(Facade wall, float middle, float sill, float width = 0.36f)
    {
        const float Height = 0.5f;
        // Only the window's place and the wall's width go into the choice, so moving a window can
        // change its pane.
        var pane = Noise.White(new(middle, sill, wall.Width)) > 0.2f ? Lamplight : Glass;
        wall.Arch(middle, sill - 0.06f, width + 0.14f, Height + 0.13f, 0.08f, Trim);
        wall.Arch(middle, sill, width, Height, 0.09f, pane);
        wall.Slab(middle - 0.02f, sill, middle + 0.02f, sill + Height, 0.1f, Trim);
        wall.Slab(middle - width * 0.75f, sill - 0.1f, middle + width * 0.75f, sill - 0.02f, 0.15f, Trim);
    }

    protected void Crenellate(Facade wall, float height)
    {
        const float Reach = 0.12f;
        // Each merlon fills the middle 0.6 of an equal share of the wall. A width of 2 gives 3
        // shares of 0.67, so merlons of 0.4 with gaps of 0.27, and half a gap at either end.
        var merlons = Math.Max(1, Maths.RoundToInt(wall.Width / 0.62f));
        wall.Slab(-0.04f, height - 0.16f, wall.Width + 0.04f, height + 0.12f, Reach, Shaded(Color, 1.05f));
        for (var i = 0; i < merlons; i++)
            wall.Slab(Share(i + 0.2f), height, Share(i + 0.8f), height + 0.4f, Reach, Shaded(Color, 1.05f));

        float Share(float steps) => wall.Width * steps / merlons;
    }

    /// <summary>Covers a slope from its eaves to its ridge, which may be a point. Every other row is set over by half.</summary>
    protected void Shingle(Surface surface, Vector3 eaveLeft, Vector3 eaveRight, Vector3 topLeft, Vector3 topRight)
    {
        // Adding the end points gives twice the distance between the middles of eaves and ridge,
        // hence the division by 2. There is at least one row, as Point divides by the count.
        var rows = Math.Max(
            1,
            Maths.RoundToInt(Vector3.Distance(eaveLeft + eaveRight, topLeft + topRight) / 2 / ShingleSize)
        );
        var fascia = Vector3.Down * 0.1f;
        // This dark sheet closes the gaps that are left between the shingles.
        surface.Quad(eaveLeft, topLeft, topRight, eaveRight, Shaded(Roof, 0.6f));
        surface.Quad(eaveLeft, eaveRight, eaveRight + fascia, eaveLeft + fascia, Shaded(Roof, 0.7f));
        for (var row = 0; row < rows; row++)
        {
            // Counted along the row's lower edge, so on a slope that runs to a point the rows get
            // fewer shingles as they rise.
            var count = Math.Max(1, Maths.RoundToInt(Vector3.Distance(Point(0, row), Point(1, row)) / ShingleSize));
            // Odd rows start half a shingle early and so hold one piece more, with both end pieces
            // clipped to the slope. With a count of 4, i = -0.5 covers 0 to 0.115 and i = 3.5
            // covers 0.885 to 1. A row of one is not shifted.
            for (var i = count > 1 ? row % 2 * -0.5f : 0; i < count; i++)
            {
                var (left, right) = (Math.Max(0, i + 0.04f) / count, Math.Min(count, i + 0.96f) / count);
                var tone = 1 + Noise.White(Point(left, row)) * 0.07f;
                var (pale, dark) = (Shaded(Roof, tone * 1.06f), Shaded(Roof, tone * 0.84f));
                // The lower edge is lifted by 0.07 and the upper by only 0.01, so each row ends in
                // a small step over the row below, and the shift from pale to dark brings that
                // step out.
                Corner a = new(Point(left, row) + Vector3.Up * 0.07f, pale),
                    d = new(Point(right, row) + Vector3.Up * 0.07f, pale);
                Corner b = new(Point(left, row + 1) + Vector3.Up * 0.01f, dark),
                    c = new(Point(right, row + 1) + Vector3.Up * 0.01f, dark);
                surface.Faces.AddRange([new Face(a, b, c), new Face(a, c, d)]);
            }
        }

        Vector3 Point(float across, float row) =>
            Vector3.Lerp(
                Vector3.Lerp(eaveLeft, eaveRight, across),
                Vector3.Lerp(topLeft, topRight, across),
                row / rows
            );
    }

    private void LayCourses(Facade wall, float height, float gable)
    {
        // A plank is twice as long as the wall, so a single piece spans it even in odd rows, which
        // start half a piece to the left.
        var piece = Walling == Walling.Stone ? StoneLength : wall.Width * 2;
        for (var row = 0; (row + 0.5f) * Course < height + gable; row++)
        {
            var (bottom, top) = (row * Course + 0.015f, Math.Min((row + 1) * Course - 0.015f, height + gable));
            // Within the gable a row is cut to the width at its top edge, so its square ends stay
            // inside the slope. With width 2, height 1.3 and gable 1, a top at 1.805 gives an
            // inset of 0.505, and the row runs from 0.505 to 1.495.
            var inset = top > height && gable > 0 ? (top - height) / gable * wall.Width / 2 : 0;
            for (var start = row % 2 * -piece / 2; start < wall.Width; start += piece)
            {
                var (left, right) = (
                    Math.Max(inset, start + 0.015f),
                    Math.Min(wall.Width - inset, start + piece - 0.015f)
                );
                // At the peak the two insets meet, which leaves a piece no width.
                if (right > left)
                    wall.Slab(
                        left,
                        bottom,
                        right,
                        top,
                        0.025f,
                        Shaded(Color, 1 + Noise.White(new(left, top, wall.Width)) * 0.07f)
                    );
            }
        }
    }

    private void Frame(Facade wall, float height, float gable)
    {
        var (width, brace) = (wall.Width, Math.Min(0.45f, wall.Width / 4));
        // Counts down from the top, so the first beam is at the eaves whatever the height. A
        // height of 2.6 gives beams at 2.6 and 1.3; a remainder of half a storey or less gets
        // none.
        for (var floor = height; floor > Storey / 2; floor -= Storey)
        {
            wall.Slab(0, floor - BeamWidth, width, floor, 0.05f, Trim);
            wall.Beam(new(0, floor - brace * 1.3f), new(brace, floor - 0.05f), BeamWidth * 0.8f, 0.04f, Trim);
            wall.Beam(
                new(width, floor - brace * 1.3f),
                new(width - brace, floor - 0.05f),
                BeamWidth * 0.8f,
                0.04f,
                Trim
            );
        }

        if (gable > 0)
            wall.Beam(new(width / 2, height), new(width / 2, height + gable - BeamWidth), BeamWidth, 0.04f, Trim);
    }

    private void Edge(Facade wall, float height)
    {
        wall.Slab(0, 0, wall.Width, 0.2f, 0.06f, Footing);
        if (wall.Width < 1)
            return;

        // The posts reach past the wall's ends by as much as they stand out, so at a square corner
        // those of the two walls close it.
        wall.Slab(-0.05f, 0, BeamWidth, height, 0.05f, Trim);
        wall.Slab(wall.Width - BeamWidth, 0, wall.Width + 0.05f, height, 0.05f, Trim);
    }
}
