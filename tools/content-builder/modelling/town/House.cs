/*
 * Assembles a box-shaped building about the origin: four walls, each clad and then given its
 * openings by Pierce, under shingled slopes or, when Pitch is 0, a flat deck with battlements.
 * Sides are counted from the front at -z by way of +x, so the odd ones are the ends of the ridge;
 * the gables and the door's side rest on that order. AddRoof works from the same Size, widened by
 * Eaves all round.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>A house with its ridge along x, and as many windows as fit.</summary>
public sealed class House : Architecture
{
    private const float Bay = 0.95f;
    private const float Sill = 0.48f;

    /// <summary>Of the walls, up to the eaves.</summary>
    public Vector3 Size { get; set; } = new(2, Storey, 2);

    /// <summary>How far in from each end the ridge stops; 0 for gables.</summary>
    public float Hip { get; set; }

    /// <summary>Puts the door in the end that faces +x.</summary>
    public bool DoorInGable { get; set; }

    protected override void Draw(Surface surface)
    {
        var (x, z) = (Size.X / 2, Size.Z / 2);
        Vector3[] corners = [new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z)];
        for (var side = 0; side < corners.Length; side++)
        {
            var wall = new Facade(surface, corners[side], corners[(side + 1) % corners.Length]);
            var gable = int.IsOddInteger(side) && Hip == 0 ? Pitch : 0;
            Clad(wall, Size.Y, gable);
            Pierce(wall, hasDoor: Door > 0 && side == (DoorInGable ? 1 : 0), gable);
            if (Pitch == 0)
                Crenellate(wall, Size.Y);
        }

        if (Pitch == 0)
            surface.Polygon(Array.ConvertAll(corners, corner => corner.WithY(Size.Y)), Shaded(Color, 0.85f));
        else
            AddRoof(surface);
    }

    private void Pierce(Facade wall, bool hasDoor, float gable)
    {
        var bays = Math.Max(1, (int)(wall.Width / Bay));
        // A door wider than 0.76 takes the wall's middle, and a smaller one the middle bay, or the
        // first of the middle two. A wall of 2 has bays at 0.5 and 1.5, so a small door goes at
        // 0.5.
        var doorAt = Door > Bay * 0.8f ? wall.Width / 2 : Middle((bays - 1) / 2);
        if (hasDoor)
            AddDoor(wall, doorAt);

        for (var floor = 0f; Windows && floor + Storey * 0.8f < Size.Y; floor += Storey)
        for (var bay = 0; bay < bays; bay++)
        {
            // With a door of 0.5 at 0.5, the ground floor loses the window of that bay and keeps
            // the one at 1.5, which is further off than 0.6.
            if (!hasDoor || floor > Door || Math.Abs(Middle(bay) - doorAt) > Door / 2 + 0.35f)
                AddWindow(wall, Middle(bay), floor + Sill);
        }

        if (Windows && gable > 1)
            AddWindow(wall, wall.Width / 2, Size.Y + 0.15f, width: 0.3f);

        float Middle(int bay) => wall.Width * (bay + 0.5f) / bays;
    }

    private void AddRoof(Surface surface)
    {
        var (x, z) = (Size.X / 2 + Eaves, Size.Z / 2 + Eaves);
        // The slope passes 0.08 above the wall's top and goes on down at the same gradient. With
        // Eaves 0.2, Pitch 1 and a depth of 2, it ends 0.2 lower than where it crosses the wall.
        var (low, ridge) = (Size.Y + 0.08f - Eaves * Pitch / (Size.Z / 2), Size.Y + Pitch + 0.08f);
        // Hip counts from the edge of the eaves. Once it reaches the middle, both ends meet at 0
        // and the ridge is a point.
        var (west, east) = (new Vector3(Math.Min(0, Hip - x), ridge, 0), new Vector3(Math.Max(0, x - Hip), ridge, 0));
        Shingle(surface, new(-x, low, -z), new(x, low, -z), west, east);
        Shingle(surface, new(x, low, z), new(-x, low, z), east, west);
        Pole(surface, west, east);
        foreach (var (end, top) in (ReadOnlySpan<(float, Vector3)>)[(-x, west), (x, east)])
        {
            if (Hip > 0)
                Shingle(surface, new(end, low, -z), new(end, low, z), top, top);
            Pole(surface, new(end, low, -z), top);
            Pole(surface, new(end, low, z), top);
        }
    }

    private void Pole(Surface surface, Vector3 from, Vector3 to)
    {
        // Tube normalises the step between its path points, which has no direction when they
        // coincide, as they do for a ridge that is a point.
        if (!from.IsCloseTo(to))
            new Tube
            {
                Path = [from, to],
                Radius = 0.085f,
                Sides = 5,
                Color = Trim,
            }.AddTo(surface);
    }
}
