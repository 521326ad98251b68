/*
 * Checks the audio mixer sample by sample, without sound hardware. Speaker plays the part of the
 * device: it keeps the mixer it is opened with, and Listen runs a frame and then pulls samples
 * from that mixer. Many clips hold one steady level, so a sample read back shows directly which
 * gains were applied on the way. The tests of elapsed time move the host's clock instead.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class AudioTests : IDisposable
{
    private const int Rate = AudioMixer.SampleRate;
    private const double Tolerance = 1e-4;

    private readonly Speaker _speaker = new();
    private readonly HeadlessHost _host;

    public AudioTests() => _host = new HeadlessHost(new HostOptions { Audio = _speaker });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Between two samples the value is interpolated in a straight line. At pitch 1.5 the positions
    /// are 0, 1.5, 3 and 4.5; the last wraps to 0.5 and gives 0.15. At half the rate, position 3.5
    /// lies between the last sample and the first of the next lap: (0.4 + 0.1) / 2 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(Rate, 1, false, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0, 0 })]
    [InlineData(Rate, 1, true, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f })]
    [InlineData(Rate, 2, false, new[] { 0.1f, 0.3f, 0, 0 })]
    [InlineData(Rate, 1.5f, true, new[] { 0.1f, 0.25f, 0.4f, 0.15f })]
    [InlineData(Rate / 2, 1, true, new[] { 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.25f, 0.1f })]
    public void Rate_pitch_and_loop_decide_the_samples(int clipRate, float pitch, bool loop, float[] expected)
    {
        var source = Source(new AudioClip([0.1f, 0.2f, 0.3f, 0.4f], clipRate));
        (source.Pitch, source.Loop) = (pitch, loop);
        source.Play();

        Assert.Equal(expected, Listen(expected.Length).Select(frame => frame.X), (a, b) => Math.Abs(a - b) < Tolerance);
    }

    [Fact]
    public void Volumes_multiply_along_the_groups_and_sources_add_up_short_of_full_scale()
    {
        var music = new MixerGroup
        {
            Volume = 0.5f,
            Parent = new MixerGroup { Volume = 0.5f },
        };
        var source = Source(Steady(0.8f));
        source.Play();
        (source.Volume, source.Output, AudioListener.Volume) = (0.5f, music, 0.5f);
        // The source, its group, the group's parent and the listener each halve the level: 0.8 /
        // 16 = 0.05.
        Assert.Equal(0.05, Listen(1)[0].X, Tolerance);

        // This source has no group, so only the listener halves it: 0.2 on top of the 0.05.
        Source(Steady(0.4f)).Play();
        Assert.Equal(0.25, Listen(1)[0].Y, Tolerance);

        music.Parent.Muted = true;
        // Reading the last of 100 samples leaves the muted sound time to fade. What remains is the
        // 0.2 of the source outside the group.
        Assert.Equal(0.2, Listen(100)[^1].Y, Tolerance);

        // Three more sources at 0.3 each would bring the plain sum to 1.1, so the mixer has to
        // hold it at or just below 1.
        Enumerable.Range(0, 3).ToList().ForEach(_ => Source(Steady(0.6f)).Play());
        Assert.InRange(Listen(1)[0].X, 0.95f, 1);
    }

    /// <summary>
    /// The level is full up to distance 10, gone from 30 on and falls evenly between, so 0.5
    /// becomes 0.25 at 20. At 40 a blend of 0.5 gives the mean of the unplaced 0.5 and the placed
    /// 0. With no spread, a sound on the right leaves the left ear silent; a spread of 180 makes
    /// both ears equal.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1, 0, 0.5f, 0.5f)]
    [InlineData(0, 20, 1, 0, 0.25f, 0.25f)]
    [InlineData(0, 40, 1, 0, 0, 0)]
    [InlineData(0, 40, 0.5f, 0, 0.25f, 0.25f)]
    [InlineData(20, 0, 1, 0, 0, 0.25f)]
    [InlineData(-5, 0, 1, 90, 0.5f, 0.25f)]
    [InlineData(5, 0, 1, 180, 0.5f, 0.5f)]
    [InlineData(0, 0, 1, 0, 0.5f, 0.5f)]
    public void Distance_and_direction_reach_each_ear(
        float right,
        float ahead,
        float blend,
        float spread,
        float left,
        float rightEar
    )
    {
        var ears = new GameObject().AddComponent<AudioListener>().Transform;
        ears.SetPose(new Vector3(100, 0, 0), Quaternion.Euler(0, 90, 0));
        var source = Source(Steady(0.5f));
        // The ears are turned by 90 degrees, so ahead of them is +x and to their right is -z. With
        // the shift to x 100 as well, the result is right only if the source is placed relative to
        // the ears.
        source.Transform.Position = ears.Position + new Vector3(ahead, 0, -right);
        (source.MinDistance, source.MaxDistance, source.SpatialBlend, source.Spread) = (10, 30, blend, spread);
        source.Play();

        Assert.Equal(0, Vector2.Distance(new Vector2(left, rightEar), Listen(1)[0]), Tolerance);
    }

    [Fact]
    public void A_delayed_sound_counts_as_playing_and_begins_on_its_sample_at_the_set_position()
    {
        // The clip climbs by 1 / Rate per sample, so a value read back tells which second of the
        // clip it came from.
        var source = Source(new AudioClip([.. Enumerable.Range(0, Rate).Select(i => i / (float)Rate)], Rate));
        source.Time = 0.5f;
        source.Play(delaySeconds: 0.25f);

        var frames = Listen(Rate / 2);

        // Time follows the host's clock, which Listen holds still, so it stays at 0.5 although
        // half a second of samples was pulled.
        Assert.Equal((true, 0.5f), (source.IsPlaying, source.Time));
        Assert.Equal((Rate / 4, 0.5f), (Array.FindIndex(frames, frame => frame.X > 0), frames[Rate / 4].X));
    }

    [Fact]
    public void Stopping_fades_within_milliseconds_and_without_a_click()
    {
        var source = Source(Steady(0.5f));
        source.Play();
        Listen(1);

        // The source counts as stopped at once while its samples still run down: the first is
        // close to 0.5, and the last of these 10 ms is exactly 0.
        source.GameObject.SetActive(false);
        var frames = Listen(Rate / 100);

        Assert.False(source.IsPlaying);
        Assert.Equal((0.5, 0), (Math.Round(frames[0].X, 1), frames[^1].X));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sounds_follow_real_time_with_or_without_a_device(bool hasDevice)
    {
        _host.Step(1, 1);
        (_speaker.IsPluggedIn, Time.Scale) = (hasDevice, 0);
        var (once, looped) = (Source(Steady(1)), Source(Steady(1)));
        (once.Pitch, looped.Loop) = (2, true);
        once.Play(delaySeconds: 0.5f);
        looped.Play();

        // No samples are pulled and the game's time stands still, so only real time can move the
        // sounds. After 0.75 s, the delayed one has run for 0.25 s at pitch 2, which is 0.5 s of
        // its clip.
        _host.Step(3, 0.25f);
        Assert.Equal((true, 0.5f, 0.75f), (once.IsPlaying, once.Time, looped.Time));

        // After 1.25 s, the delayed sound is past the end of its one-second clip, as 0.75 × 2 =
        // 1.5, and the looped one has wrapped round to 0.25.
        _host.Step(2, 0.25f);
        Assert.Equal((false, true, 0.25f), (once.IsPlaying, looped.IsPlaying, looped.Time));
    }

    [Fact]
    public void In_the_background_sound_waits_where_it_is()
    {
        var source = Source(Steady(0.5f));
        source.Play();
        Listen(1);

        Application.ReportBackground(true);
        // The clip lasts one second and does not loop, so the source would have ended if this
        // minute counted.
        _host.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(0, Listen(1)[0].X);

        Application.ReportBackground(false);
        Assert.Equal((0.5f, true), (Listen(1)[0].X, source.IsPlaying));
    }

    private static AudioClip Steady(float level) => new([.. Enumerable.Repeat(level, Rate)], Rate);

    private static AudioSource Source(AudioClip clip)
    {
        var source = new GameObject().AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Runs a frame in which the clock stands still, and pulls samples as a device would.</summary>
    private Vector2[] Listen(int frames)
    {
        // The frame comes before the pull, so that what the test has just changed reaches the
        // mixer first.
        _host.RunFrame();
        // The channels of a frame lie side by side. Vector2 reads two values, so a chunk must hold
        // at least two channels.
        var samples = new float[frames * AudioMixer.Channels];
        _speaker.Mixer!.Mix(samples);
        return [.. samples.Chunk(AudioMixer.Channels).Select(pair => new Vector2(pair))];
    }

    private sealed class Speaker : IAudioDevice
    {
        public bool IsPluggedIn { get; set; } = true;

        public AudioMixer? Mixer { get; private set; }

        public bool Open(AudioMixer mixer)
        {
            // The mixer is kept even when unplugged, so samples can still be pulled; only the
            // result says whether a device is there.
            Mixer = mixer;
            return IsPluggedIn;
        }

        public void Close() => Mixer = null;
    }
}
