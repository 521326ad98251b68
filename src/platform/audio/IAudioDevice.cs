namespace Quorv.Platform;

/// <summary>Something that plays sound. It is opened when the first sound is, and closed with the host.</summary>
public interface IAudioDevice
{
    /// <summary>Starts pulling samples from the mixer, on any thread.</summary>
    /// <returns>False when there is nothing to play on.</returns>
    bool Open(AudioMixer mixer);

    /// <summary>Once this returns, the mixer is not called again.</summary>
    void Close();
}
