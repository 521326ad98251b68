using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>A play as the audio service sees it: placed, started, then updated in every frame until it finishes.</summary>
public interface IAudioController : IAudioPlayer
{
    /// <summary>The seconds left of the clip that is playing.</summary>
    float LeftTime { get; }

    void SetPosition(Vector3 position);

    /// <summary>Makes the sound follow a transform.</summary>
    void SetTransform(Transform? transform);

    void Play();

    void Update();
}

/// <summary>A play that can be started again after something else has silenced its source.</summary>
public interface IAudioResume
{
    void Resume();
}
