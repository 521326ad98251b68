using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Stands in wherever nothing plays. All such plays share it, so it tells each finish callback once, at
/// <see cref="Play"/> or else in the next frame, and keeps none.
/// </summary>
public sealed class AudioDummyController : IAudioController
{
    private static AudioDummyController? dummyDefault;

    private Action? waiting;

    static AudioDummyController() => Statics.OnReset(() => dummyDefault = null);

    private AudioDummyController() { }

    public event Action FinishEvent
    {
        add
        {
            waiting += value;
            Scheduler.Delay(Play);
        }
        remove => waiting -= value;
    }

    public static AudioDummyController Default => dummyDefault ??= new();

    public bool IsPlaying => false;

    public float LeftTime => 0;

    public void Play()
    {
        var callbacks = waiting;
        waiting = null;
        Guarded.Raise(callbacks);
    }

    public void SetPosition(Vector3 position) { }

    public void SetTransform(Transform? transform) { }

    public void SetVolume(float volume) { }

    public void Stop() { }

    public void Update() { }
}
