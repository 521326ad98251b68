using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Where geometry is in the world. A matrix converts to it, and so does a transform, which is the better of the two:
/// it keeps its position in double precision.
/// </summary>
public readonly struct WorldPlace(in Matrix4x4 localToWorld, in Double3 position)
{
    private readonly Matrix4x4 _localToWorld = localToWorld;
    private readonly Double3 _position = position;

    public static implicit operator WorldPlace(in Matrix4x4 localToWorld) =>
        new(localToWorld, localToWorld.Translation);

    public static implicit operator WorldPlace(Transform transform) =>
        new(transform.LocalToWorld, transform.PrecisePosition);

    /// <summary>The matrix to positions that are measured from a point.</summary>
    public Matrix4x4 Around(in Double3 origin) => _localToWorld with { Translation = _position - origin };
}
