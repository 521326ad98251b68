using System;
using System.Linq;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>A sail, flag or awning between four corners, filled by the wind. Its colours are stripes.</summary>
public sealed class Cloth : ModelPart
{
    public Cloth() => (TwoSided, Smooth, Sunny) = (true, true, 0.55f);

    /// <summary>Top left, top right, bottom right, bottom left. Repeat one for a triangle.</summary>
    public Vector3[] Corners { get; set; } = [];

    /// <summary>How far the wind pushes the middle.</summary>
    public Vector3 Belly { get; set; }

    /// <summary>How far the cloth ripples from left to right, like a flag.</summary>
    public Vector3 Wave { get; set; }

    public int Columns { get; set; } = 5;

    public int Rows { get; set; } = 4;

    /// <summary>Runs the stripes from side to side, not from top to bottom.</summary>
    public bool Hoops { get; set; }

    protected override void Draw(Surface surface)
    {
        Require(Corners.Length == 4 && Columns > 0 && Rows > 0, "a cloth needs 4 corners, a column and a row");
        var rows = Enumerable.Range(0, Rows + 1).Select(Row).ToArray();
        surface.Grid(rows, wrap: false, (row, column) => Band(Hoops ? row : column));
    }

    private Vector3[] Row(int row) =>
        [.. Enumerable.Range(0, Columns + 1).Select(column => Point(column / (float)Columns, row / (float)Rows))];

    private Vector3 Point(float u, float v)
    {
        var flat = Vector3.Lerp(Vector3.Lerp(Corners[0], Corners[1], u), Vector3.Lerp(Corners[3], Corners[2], u), v);
        // The top edge is laced to its spar; the other three are free and lift between the corners.
        var (across, down) = (MathF.Sin(u * MathF.PI), MathF.Sin(v * MathF.PI));
        var fill = down * (0.55f + 0.35f * across) + v * across * 0.35f;
        return flat + Belly * fill + Wave * MathF.Sin(u * MathF.Tau);
    }
}
