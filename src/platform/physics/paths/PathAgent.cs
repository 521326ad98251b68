using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Finds ways over open water for its object. It never moves the object itself.</summary>
public sealed class PathAgent : Behaviour
{
    /// <summary>How far the agent keeps from the edge of its area.</summary>
    [Authored]
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// Writes the corners of a level path, from the agent's own position to as near the target as its
    /// <see cref="OpenArea"/> allows; outside any area there is no edge. Returns how many were written, which is 0
    /// when the agent is not enabled or the target is not a place.
    /// </summary>
    public int FindPath(Vector3 target, Span<Vector3> corners)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X + target.Z))
        {
            return 0;
        }

        var start = Transform.Position;
        var end = OpenArea.At(start)?.Confine(target.XZ, Radius) ?? target.XZ;
        ReadOnlySpan<Vector3> path = [start, end.OnGround(start.Y)];
        var count = Math.Min(path.Length, corners.Length);
        path[..count].CopyTo(corners);
        return count;
    }
}
