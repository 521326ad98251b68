namespace Quorv.Platform;

/// <summary>The ears of the scene, from which sources are near or far, left or right.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The listener enabled last. With none, every source is heard as if it had no place.</summary>
    public static AudioListener? Active => Host.Get<AudioSystem>().Listeners is [.., var last] ? last : null;

    /// <summary>The volume of all sound, from 0 to 1.</summary>
    public static float Volume
    {
        get => Host.Get<AudioSystem>().Volume;
        set => Host.Get<AudioSystem>().Volume = Maths.Clamp01(value);
    }

    protected override void OnEnable() => Host.Get<AudioSystem>().Listeners.Add(this);

    protected override void OnDisable() => Host.Get<AudioSystem>().Listeners.Remove(this);
}
