using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Zooms so that the target group that the camera looks at fits the height of the view.</summary>
public sealed class FramingStage : ShotStage
{
    private const float NarrowestView = 1f;
    private const float WidestView = 120f;

    /// <summary>The share of the view's height that the group fills.</summary>
    [Authored]
    public float Fill { get; set; } = 0.8f;

    protected internal override void Adjust(VirtualCamera camera, ref CameraShot shot)
    {
        if (camera.LookAt.OrNull()?.GetComponent<TargetGroup>() is not { Radius: > 0f } group || Fill <= 0f)
        {
            return;
        }

        var halfHeight = group.Radius / Fill;
        var halfAngle = MathF.Atan2(halfHeight, Vector3.Distance(shot.Position, group.Transform.Position));
        shot.OrthographicSize = halfHeight;
        shot.FieldOfView = Maths.Clamp(2f * halfAngle * Maths.RadiansToDegrees, NarrowestView, WidestView);
    }
}
