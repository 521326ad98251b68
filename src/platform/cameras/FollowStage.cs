using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Keeps a virtual camera at an offset from what it follows. It starts out there, and then trails behind.</summary>
[Authored]
public sealed class FollowStage : ShotStage
{
    /// <summary>The share of a gap that is left after the damping time.</summary>
    private const float Remainder = 0.01f;

    // Kept apart from the transform, which a parent may move, and precise enough for a slow creep far from the origin.
    private Double3 _position;
    private Transform? _followed;

    public Vector3 Offset { get; set; }

    /// <summary>In local space the offset turns with the target.</summary>
    public Space Binding { get; set; } = Space.World;

    /// <summary>Seconds to catch up along each world axis.</summary>
    public Vector3 Damping { get; set; }

    protected internal override void Place(VirtualCamera camera, bool isFresh)
    {
        var hadTarget = _followed is not null;
        _followed = camera.Follow.OrNull();
        if (_followed is null)
        {
            return;
        }

        _followed.GetComponent<TargetGroup>()?.Refresh();
        var goal = _followed.PrecisePosition + (Binding == Space.Local ? _followed.Rotation * Offset : Offset);
        var closed = new Vector3(ShareClosed(Damping.X), ShareClosed(Damping.Y), ShareClosed(Damping.Z));
        _position = isFresh || !hadTarget ? goal : _position + (goal - _position) * closed;
        Transform.Position = _position.ToVector3();
    }

    protected override void OnDisable() => _followed = null;

    private static float ShareClosed(float seconds) =>
        seconds > 0f ? 1f - MathF.Pow(Remainder, Time.Delta / seconds) : 1f;
}
