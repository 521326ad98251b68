using System.Numerics;

namespace Quorv.Platform;

/// <summary>A flat outline of any shape.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Authored]
    public Vector2[] Points { get; set; } = [];

    /// <summary>A point is inside when a line from it to the right crosses the outline an odd number of times.</summary>
    protected override bool ContainsLocal(Vector2 point)
    {
        var inside = false;
        for (var i = 0; i < Points.Length; i++)
        {
            var (from, to) = (Points[i], Points[(i + 1) % Points.Length]);
            inside ^=
                from.Y > point.Y != to.Y > point.Y
                && point.X < float.Lerp(from.X, to.X, (point.Y - from.Y) / (to.Y - from.Y));
        }

        return inside;
    }
}
