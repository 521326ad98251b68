using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>How ships come round to their course.</summary>
internal static class Helm
{
    /// <summary>Degrees a second, for each unit a second of speed.</summary>
    public const float TurnRatePerSpeed = 500;

    /// <summary>The yaw for this step, or null when the course is so near that the ship should face it at once.</summary>
    public static float? YawTowards(Vector3 forward, Vector3 course, float step)
    {
        var angle = Vector3.SignedAngle(forward, course.WithY(0), Vector3.Up);
        return MathF.Abs(angle) <= 2 * step ? null : MathF.CopySign(step, angle);
    }
}
