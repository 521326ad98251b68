using System;
using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>A guide grid about an object, for an authoring tool to draw. The game never shows it.</summary>
public sealed class GridDrawer : Behaviour
{
    public int rows = 10;
    public int cols = 10;
    public float cellSize = 1;
    public Color gridColor = new(0, 1, 0);

    /// <summary>In degrees about the view axis.</summary>
    public float rotationAngle;

    /// <summary>Hands over each line's ends in the world, and its colour.</summary>
    public void Draw(Action<Vector3, Vector3, Color> drawLine)
    {
        for (var row = 0; row <= rows; row++)
            drawLine(PointAt(0, row), PointAt(cols, row), gridColor);

        for (var column = 0; column <= cols; column++)
            drawLine(PointAt(column, 0), PointAt(column, rows), gridColor);
    }

    private Vector3 PointAt(int column, int row)
    {
        var offset = new Vector3(column - cols / 2f, row - rows / 2f, 0) * cellSize;
        return Transform.Position + Vector3.Transform(offset, Quaternion.Euler(0, 0, rotationAngle));
    }
}
