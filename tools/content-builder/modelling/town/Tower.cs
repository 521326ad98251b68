/*
 * Walls a ring of sides up to Height, with one Facade for each, and tops it with shingled wedges
 * that meet under a small ball, or with a deck and battlements when Pitch is 0. Draw tells Pierce
 * how far each side is from the front, which takes the door, and windows go on every other side
 * from there. The even number of sides lets that alternation close round the tower.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>A round tower, under a pointed roof or battlements.</summary>
public sealed class Tower : Architecture
{
    public float Radius { get; set; } = 0.8f;

    public float Height { get; set; } = 3;

    public int Sides { get; set; } = 8;

    protected override void Draw(Surface surface)
    {
        Require(Sides >= 4 && int.IsEvenInteger(Sides), "a tower needs an even number of sides, from 4");
        var (foot, eaves) = (Surface.Ring(Radius, 0, Sides), Surface.Ring(Radius + Eaves, Height - Eaves / 2, Sides));
        var peak = Vector3.Up * (Height + Pitch);
        for (var side = 0; side < Sides; side++)
        {
            var next = (side + 1) % Sides;
            var wall = new Facade(surface, foot[side], foot[next]);
            Clad(wall, Height);
            // With 8 sides the front is side 3, and the windows fall on 1, 3, 5 and 7.
            Pierce(wall, fromFront: side - (Sides / 2 - 1));
            if (Pitch == 0)
                Crenellate(wall, Height);
            else
                Shingle(surface, eaves[side], eaves[next], peak, peak);
        }

        if (Pitch == 0)
            surface.Polygon(Surface.Ring(Radius, Height, Sides), Shaded(Color, 0.85f));
        else
            new Sphere
            {
                Radius = 0.12f,
                At = peak,
                Color = Trim,
            }.AddTo(surface);
    }

    private void Pierce(Facade wall, int fromFront)
    {
        if (Door > 0 && fromFront == 0)
            AddDoor(wall, wall.Width / 2);
        if (!Windows || int.IsOddInteger(fromFront))
            return;

        // A height of 3 gives one window, at 2, and a height of 4 gives two, at 3 and 1.7.
        for (var sill = Height - 1; sill > Storey; sill -= Storey)
            AddWindow(wall, wall.Width / 2, sill, width: 0.24f);
    }
}
