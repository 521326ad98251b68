using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>One clip of an item. Each "random" field is how far its value may stray either way. Times are seconds.</summary>
[Serializable]
public struct AudioSubItem()
{
    public AudioClip? audioClip;

    /// <summary>When there is none, the item's serves.</summary>
    public MixerGroup? outputAudioMixerGroup;

    /// <summary>The relative chance of being picked at random.</summary>
    public float weight;

    public float volume = 1;
    public float randomVolume;
    public float pitch = 1;
    public float randomPitch;
    public float delay;
    public float randomDelay;
    public float startAt;
    public float randomStartAt;

    /// <summary>How much to play; 0 is to the clip's end.</summary>
    public float length;

    public float randomLength;
    public float fadeInTime;
    public float fadeOutTime;

    public readonly AudioClip? Clip => audioClip;

    public readonly MixerGroup? MixerGroup => outputAudioMixerGroup;

    public readonly float Weight => weight;

    public readonly float GetVolume() => Draw(volume, randomVolume);

    public readonly float GetPitch() => Draw(pitch, randomPitch);

    public readonly float GetDelay() => Draw(delay, randomDelay);

    public readonly float GetStartAt() => Draw(startAt, randomStartAt);

    public readonly float GetLength() => Draw(length, randomLength);

    public readonly float GetFadeInTime() => fadeInTime;

    public readonly float GetFadeOutTime() => fadeOutTime;

    /// <summary>The position at which a play that begins here stops.</summary>
    public readonly float GetEndAt(float startAt)
    {
        var (played, whole) = (GetLength(), audioClip?.Length ?? 0);
        return Maths.Approximately(played, 0) ? whole : MathF.Min(startAt + played, whole);
    }

    private static float Draw(float value, float spread) =>
        Maths.Approximately(spread, 0) ? value : value + Chance.Range(-1f, 1f) * spread;
}
