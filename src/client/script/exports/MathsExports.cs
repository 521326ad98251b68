/*
 * Supplies scripts with vectors, rotations, colours, shapes, curves and similar values, through
 * ExportList.All.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>The values of maths and geometry that scripts may name.</summary>
internal sealed class MathsExports : ExportList
{
    /// <summary>
    /// Vector2, Vector3, Vector4 and Quaternion are the System.Numerics types. Their extension
    /// classes are types of their own, so they are entered separately.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(Vector2),
            typeof(Vector3),
            typeof(Vector4),
            typeof(Quaternion),
            typeof(Vector2Extensions),
            typeof(Vector3Extensions),
            typeof(QuaternionExtensions),
            typeof(Vector2Int),
            typeof(Vector3Int),
            typeof(Color),
            typeof(Color32),
            typeof(Rect),
            typeof(Bounds),
            typeof(Ray),
            typeof(Plane3),
            typeof(Curve),
            typeof(CurveKey),
            typeof(LayerMask),
            typeof(Maths),
            typeof(Chance),
        ];
}
