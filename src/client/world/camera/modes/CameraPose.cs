using System.Numerics;
using Quorv.Platform;

/// <summary>One end of a glide. The lens is a field of view or an orthographic size, as the mode has it.</summary>
internal readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float Lens)
{
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) =>
        t >= 1f
            ? to
            : new(
                Vector3.LerpClamped(from.Position, to.Position, t),
                Quaternion.LerpClamped(from.Rotation, to.Rotation, t),
                Maths.Lerp(from.Lens, to.Lens, t)
            );
}
