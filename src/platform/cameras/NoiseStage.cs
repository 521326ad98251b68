using System.Numerics;

namespace Quorv.Platform;

/// <summary>Shakes a virtual camera's view without moving its object.</summary>
[Authored]
public sealed class NoiseStage : ShotStage
{
    // Summed frame by frame, so that a change of frequency does not jump.
    private float _phase;

    public NoiseProfile? Profile { get; set; }

    public float AmplitudeGain { get; set; } = 1f;

    public float FrequencyGain { get; set; } = 1f;

    protected internal override void Adjust(VirtualCamera camera, ref CameraShot shot)
    {
        if (Profile is null)
        {
            return;
        }

        _phase += Time.Delta * FrequencyGain;
        var (position, degrees) = Profile.Sample(_phase);
        shot.Position += shot.Rotation * (position * AmplitudeGain);
        shot.Rotation *= Quaternion.Euler(degrees * AmplitudeGain);
    }
}
