using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Copies a part in a row, or in a circle about the y axis.</summary>
[Authored]
public sealed class Repeat
{
    public int Count { get; set; } = 1;

    public Vector3 Step { get; set; }

    /// <summary>Degrees between copies. Without a step or a turn the copies fill a circle.</summary>
    public float? Turn { get; set; }

    public IEnumerable<Matrix4x4> Apply(Matrix4x4 pose)
    {
        var turn = float.DegreesToRadians(Turn ?? (Step == Vector3.Zero ? 360f / Count : 0));
        return Enumerable
            .Range(0, Count)
            .Select(i => pose * Matrix4x4.CreateRotationY(turn * i) * Matrix4x4.CreateTranslation(Step * i));
    }
}
