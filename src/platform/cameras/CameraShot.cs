using System.Numerics;

namespace Quorv.Platform;

/// <summary>A camera's pose and lens at one moment.</summary>
public record struct CameraShot(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float OrthographicSize,
    float NearClip,
    float FarClip,
    bool Orthographic
)
{
    /// <summary>The projection cannot be blended; it changes half-way.</summary>
    public static CameraShot Lerp(in CameraShot from, in CameraShot to, float t) =>
        t >= 1f
            ? to
            : new CameraShot(
                Vector3.LerpClamped(from.Position, to.Position, t),
                LerpLevel(from.Rotation, to.Rotation, t),
                Maths.Lerp(from.FieldOfView, to.FieldOfView, t),
                Maths.Lerp(from.OrthographicSize, to.OrthographicSize, t),
                Maths.Lerp(from.NearClip, to.NearClip, t),
                Maths.Lerp(from.FarClip, to.FarClip, t),
                t < 0.5f ? from.Orthographic : to.Orthographic
            );

    /// <summary>Blends pitch, heading and roll apart. The shortest turn would tilt the horizon on the way.</summary>
    private static Quaternion LerpLevel(Quaternion from, Quaternion to, float t)
    {
        var (a, b) = (from.EulerAngles, to.EulerAngles);
        return Quaternion.Euler(
            Maths.LerpAngle(a.X, b.X, t),
            Maths.LerpAngle(a.Y, b.Y, t),
            Maths.LerpAngle(a.Z, b.Z, t)
        );
    }
}
