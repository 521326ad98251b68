using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A straight run to a point, at that point's height. It keeps its own position, and never reads the view's.</summary>
internal struct Glide(Vector3 from, Vector3 target)
{
    private const float LeastRetarget = 0.1f;

    private Vector2 _logicPos = from.XZ;

    public Vector3 Target { get; private set; } = target;

    public readonly Vector3 Position => _logicPos.OnGround(Target.Y);

    /// <summary>Ignores a target that has hardly moved.</summary>
    public void Retarget(Vector3 target)
    {
        if (Vector3.Distance(target, Target) > LeastRetarget)
            Target = target;
    }

    /// <returns>Whether the target has been reached.</returns>
    public bool Advance(float step)
    {
        _logicPos = Vector2.MoveTowards(_logicPos, Target.XZ, step);
        return _logicPos == Target.XZ;
    }
}
