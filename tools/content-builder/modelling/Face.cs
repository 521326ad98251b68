using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>A corner of a face. The normal is zero until a part smooths it.</summary>
public readonly record struct Corner(Vector3 Position, Color Color, Vector3 Normal = default, Vector2 Uv = default);

/// <summary>A triangle, clockwise when seen from the front.</summary>
public readonly record struct Face(Corner A, Corner B, Corner C)
{
    /// <summary>The front direction, as long as twice the area.</summary>
    public Vector3 Area => Vector3.Cross(B.Position - A.Position, C.Position - A.Position);

    public Vector3 Centre => (A.Position + B.Position + C.Position) / 3;

    public Corner[] Corners => [A, B, C];

    public Vector3 NormalAt(Corner corner) => Vector3.Normalize(corner.Normal == Vector3.Zero ? Area : corner.Normal);

    public Face Map(Func<Corner, Corner> change) => new(change(A), change(B), change(C));

    public Face Reversed() => new Face(A, C, B).Map(corner => corner with { Normal = -corner.Normal });

    public Face Transformed(Matrix4x4 matrix)
    {
        Matrix4x4.Invert(matrix, out var inverse);
        var forNormals = Matrix4x4.Transpose(inverse);
        var moved = Map(corner =>
            corner with
            {
                Position = Vector3.Transform(corner.Position, matrix),
                Normal = Vector3.TransformNormal(corner.Normal, forNormals),
            }
        );
        return matrix.GetDeterminant() < 0 ? new Face(moved.A, moved.C, moved.B) : moved;
    }

    /// <summary>The height at which a vertical line meets this face, if it does.</summary>
    public float? HeightAt(float x, float z)
    {
        var (a, b, c) = (A.Position, B.Position, C.Position);
        var (u, v, w) = (Weight(b, c), Weight(c, a), Weight(a, b));
        return u >= 0 && v >= 0 && w >= 0 && u + v + w > 0 ? (u * a.Y + v * b.Y + w * c.Y) / (u + v + w) : null;

        float Weight(Vector3 from, Vector3 to) => (to.Z - from.Z) * (x - from.X) - (to.X - from.X) * (z - from.Z);
    }
}
