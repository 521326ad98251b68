using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>A star chart's geometry: axes clockwise from straight up, on which a value of 1 reaches the edge.</summary>
public abstract class RadarChart : MaskableGraphic
{
    /// <summary>The reach of a value of 1, as a share of the rectangle.</summary>
    public const float Radius = 0.5f;

    private const float StraightUp = 90;

    public int verticesCount = 5;
    public float maxVolume = 1;

    protected bool HasRoom => verticesCount >= 1 && !Maths.Approximately(maxVolume, 0);

    protected Vector2 DirectionOf(int corner, float aside = 0)
    {
        var degrees = StraightUp - Maths.FullTurn / verticesCount * corner + aside;
        var (sin, cos) = MathF.SinCos(degrees * Maths.DegreesToRadians);
        return new Vector2(cos, sin);
    }

    /// <summary>Adds a vertex at an offset from the centre, in shares of the rectangle.</summary>
    protected void AddPoint(UiMesh mesh, Vector2 offset) =>
        mesh.AddVertex((RectTransform.Rect.Center + offset * RectTransform.Size).AsVector3(), Color);
}
