using System;
using System.Linq;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>A long creased leaf that arches forward from the origin: a palm frond or a blade of grass.</summary>
public sealed class Leaf : ModelPart
{
    public Leaf() => TwoSided = true;

    public float Length { get; set; } = 1;

    public float Width { get; set; } = 0.3f;

    /// <summary>Degrees above level at the stem.</summary>
    public float Lift { get; set; } = 40;

    /// <summary>Degrees that it bends down between stem and tip.</summary>
    public float Droop { get; set; } = 100;

    /// <summary>How far the edges hang below the rib, as a fraction of the width.</summary>
    public float Crease { get; set; } = 0.25f;

    public int Segments { get; set; } = 4;

    protected override void Draw(Surface surface)
    {
        Require(Segments >= 2, "a leaf needs at least 2 segments");
        var rib = Vector3.Zero;
        var rows = new Vector3[Segments + 1][];
        foreach (var i in Enumerable.Range(0, rows.Length))
        {
            var t = i / (float)Segments;
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Lift - Droop * t));
            var width = Width * MathF.Sin(MathF.PI * MathF.Pow(t, 0.85f));
            var (side, hang) = (Vector3.UnitX * width / 2, new Vector3(0, -cos, sin) * width * Crease);
            rows[i] = [rib + side + hang, rib, rib - side + hang];
            rib += new Vector3(0, sin, cos) * (Length / Segments);
        }

        surface.Grid(rows, wrap: false, (_, half) => Band(half));
    }
}
