/*
 * Converts three Euler angles into the four components of a quaternion, in the order X, Y, Z, W. A
 * node without exactly three items passes unchanged, so four components can be written directly.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Rotations as Euler angles in degrees.</summary>
public sealed class RotationShorthand() : Shorthand(typeof(Quaternion))
{
    public override Node Expand(Node node, Type type, ImportContext context)
    {
        if (node.Items is not [var x, var y, var z])
        {
            return node;
        }

        var turn = Quaternion.Euler((float)x.AsNumber(), (float)y.AsNumber(), (float)z.AsNumber());
        return Node.Numbers(node.Place, turn.X, turn.Y, turn.Z, turn.W);
    }
}
