/*
 * Builds short JSON sound definitions and inspects the raw samples of the loaded clips, so that
 * pitch, timing, loudness and looping are checked as numbers.
 */
using System;
using System.Linq;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class SoundTests : ContentTest
{
    [Fact]
    public void Notes_sound_at_their_pitch_and_time()
    {
        Write(
            "a/x.sound.json",
            """{ "tempo": 60, "volume": 0.5, "voices": { "notes": "A4 - | Eb5:2", "sustain": 1, "release": 0 } }"""
        );

        var samples = Load<AudioClip>("x.sound").Samples.ToArray();
        // At tempo 60 a beat lasts a second, so each chunk is one beat, and its upward zero
        // crossings count its cycles: A4 440, a rest 0, Eb5 622 for two beats.
        var hertz = samples
            .Chunk(Sound.SampleRate)
            .Select(second => second.Zip(second.Skip(1)).Count(p => p.First < 0 && p.Second >= 0));

        Assert.Equal([440, 0, 622, 622], hertz, (a, b) => Math.Abs(a - b) <= 1);
        Assert.Equal(0.5, samples.Max(Math.Abs), 0.001);
    }

    [Fact]
    public void A_loop_ends_on_its_last_beat_and_what_still_rings_joins_its_start()
    {
        Write("a/x.sound.json", """{ "loop": true, "voices": { "notes": "- A2", "sustain": 1, "release": 0.2 } }""");

        var clip = Load<AudioClip>("x.sound");
        var samples = clip.Samples.ToArray();

        Assert.Equal(1, clip.Length);
        // The last sample is followed by the first when the clip loops, so a wide gap here would
        // click.
        Assert.Equal(samples[^1], samples[0], 0.03);
        // The clip opens on a rest; sound there can come only from A2's release wrapped round.
        Assert.True(samples[..500].Max() > 0.5f);
    }
}
