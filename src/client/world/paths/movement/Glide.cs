using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A straight run to a point, at that point's height. It keeps its own position, and never reads the view's.</summary>
internal struct Glide(Vector3 from, Vector3 target)
{
    private const float LeastRetarget = 0.1f;

    /// <summary>Nearer than this, the way to the target has no direction, and the glide stays put.</summary>
    private const float NoWayLeft = 1e-5f;

    private Vector2 _logicPos = from.XZ;

    public Vector3 Target { get; private set; } = target;

    public readonly Vector3 Position => _logicPos.OnGround(Target.Y);

    /// <summary>Ignores a target that has hardly moved.</summary>
    public void Retarget(Vector3 target)
    {
        if (Vector3.Distance(target, Target) > LeastRetarget)
            Target = target;
    }

    /// <summary>
    /// Moves up to a step nearer. The step that lands exactly on the target is not yet the arrival: the glide stops
    /// in a step longer than the way left, so a mover still faces the target from the step that brought it there.
    /// </summary>
    /// <returns>Whether the glide has arrived and stops.</returns>
    public bool Advance(float step)
    {
        var toTarget = Target.XZ - _logicPos;
        var left = toTarget.Length();
        if (left > NoWayLeft)
            _logicPos = step >= left ? Target.XZ : _logicPos + toTarget * (step / left);

        return left < step;
    }
}
