/*
 * Plays a looping clip through SDL's disk driver and polls the recorded samples until they are
 * loud enough, after first checking that opening fails under a driver name SDL does not have.
 */
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using SDL;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The built tune goes through the real audio device, which SDL is told to record to a file.</summary>
public sealed class PlatformAudioScenario : Scenario
{
    private const float Audible = 0.1f;

    private static string Recording => Path.Combine(Application.DataFolder, "recording.raw");

    protected override HostOptions Configure(HostOptions options) => options with { Audio = new SystemAudio() };

    protected override void Play()
    {
        UseDriver("none at all");
        Assert.False(new SystemAudio().Open(new AudioMixer()));

        UseDriver("disk");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DISK_OUTPUT_FILE, Recording);
        // Loudest casts the file's raw bytes to floats, so the samples must be written as 32-bit
        // floats.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_FORMAT, "F32");
        var source = new GameObject("Band").AddComponent<AudioSource>();
        source.Clip = AssetPack
            .LoadFile(ContentFolder.PathOfPack("sounds"))!
            .Load<AudioClip>("Assets/Game/sounds/shanty.sound");
        source.Loop = true;
        source.Play();
        Step();

        HoldTimeUntil(() => Loudest() > Audible);
        Assert.InRange(Loudest(), Audible, 0.6f);
    }

    /// <summary>
    /// Override priority beats a driver named in the environment, and lets the second call replace
    /// the first.
    /// </summary>
    private static void UseDriver(string name) =>
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_AUDIO_DRIVER, name, SDL_HintPriority.SDL_HINT_OVERRIDE);

    private static float Loudest()
    {
        // Sharing for writing lets this open succeed while the recording is still being written.
        using var file = new FileStream(Recording, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        // The cast drops an unfinished last sample, so 10 bytes give 2 floats; the appended 0
        // keeps Max from throwing on an empty recording.
        return MemoryMarshal.Cast<byte, float>(bytes).ToArray().Append(0).Max();
    }
}
