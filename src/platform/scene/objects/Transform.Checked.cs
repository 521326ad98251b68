using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

// The checking mode's look at the kept world poses: each is reckoned afresh from the local poses, from the root down,
// and compared bit for bit with what a caller would be given, so a write that went around Invalidate is found.
public partial class Transform
{
    /// <summary>
    /// The first transform under the roots whose kept world pose is not what its chain of local poses makes, or that is
    /// known while the one above it is stale; null if there is none.
    /// </summary>
    internal static string? FindPoseFault(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].Transform.FindPoseFault(null, default, default, default) is { } fault)
            {
                return fault;
            }
        }

        return null;
    }

    private string? FindPoseFault(Transform? above, in Matrix4x4 toWorld, in Quaternion rotation, in Double3 position)
    {
        var (ownToWorld, ownRotation, ownPosition) = Reckon(above, toWorld, rotation, position);
        if (!_stale)
        {
            if (above is { _stale: true })
            {
                return $"{Checks.Describe(GameObject)} keeps a world pose while {Checks.Describe(above.GameObject)} above it is stale";
            }

            if (
                !AreSame(_localToWorld, ownToWorld)
                || !AreSame(_worldRotation, ownRotation)
                || !AreSame(_worldPosition, ownPosition)
            )
            {
                return $"{Checks.Describe(GameObject)} keeps the world place {_worldPosition} and heading {_worldRotation}, "
                    + $"where its chain of local poses makes {ownPosition} and {ownRotation}";
            }
        }

        foreach (var child in Children)
        {
            if (child.FindPoseFault(this, ownToWorld, ownRotation, ownPosition) is { } fault)
            {
                return fault;
            }
        }

        return null;
    }

    /// <summary>The world pose as <see cref="Recompute"/> makes it, from the one above as reckoned afresh.</summary>
    private (Matrix4x4, Quaternion, Double3) Reckon(
        Transform? above,
        in Matrix4x4 aboveToWorld,
        in Quaternion aboveRotation,
        in Double3 abovePosition
    )
    {
        var toWorld = Matrix4x4.Compose(_localPosition, _localRotation, _localScale);
        if (above is null)
        {
            return (toWorld, _localRotation, _localPosition);
        }

        toWorld *= aboveToWorld;
        var position = abovePosition + Vector3.TransformNormal(_localPosition, aboveToWorld);
        toWorld.Translation = position.ToVector3();
        return (toWorld, aboveRotation * _localRotation, position);
    }

    // Bit for bit, so that a pose that is not a number still agrees with itself.
    private static bool AreSame<T>(T kept, T fresh)
        where T : unmanaged =>
        MemoryMarshal
            .AsBytes(MemoryMarshal.CreateReadOnlySpan(ref kept, 1))
            .SequenceEqual(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref fresh, 1)));
}
