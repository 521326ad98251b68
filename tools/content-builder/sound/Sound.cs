using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>A synthesised effect or tune: voices mixed together, with an echo, and brought to a set loudness.</summary>
[Authored]
public sealed class Sound
{
    public const int SampleRate = 32000;

    private const int Echoes = 4;
    private const float LongestSeconds = 600;

    public Voice[] Voices { get; set; } = [];

    /// <summary>Beats a minute, for voices that play notes.</summary>
    public float Tempo { get; set; } = 120;

    /// <summary>Ends the sound with its last line, and lets whatever still rings sound over its start.</summary>
    public bool Loop { get; set; }

    /// <summary>[Delay in seconds, level of each repeat].</summary>
    public Vector2 Echo { get; set; }

    /// <summary>The level of the loudest sample.</summary>
    public float Volume { get; set; } = 0.8f;

    public int Seed { get; set; }

    public SoundData Render()
    {
        var scores = Array.ConvertAll(Voices, voice => voice.Score(60 / Tempo));
        var end = scores.Select(score => score.End).DefaultIfEmpty().Max();
        var seconds = Loop ? end : end + Voices.Select(voice => voice.Release).DefaultIfEmpty().Max() + Echo.X * Echoes;
        if (seconds is not (> 0 and <= LongestSeconds))
        {
            throw new RecipeException($"a sound needs voices, and lasts at most {LongestSeconds} seconds");
        }

        var samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        var random = new Random(Seed);
        foreach (var (voice, score) in Voices.Zip(scores))
        {
            foreach (var note in score.Notes)
            {
                voice.Play(note, samples, SampleRate, random);
            }
        }

        return Finish(WithEcho(samples));
    }

    private float[] WithEcho(float[] dry)
    {
        var wet = (float[])dry.Clone();
        for (var repeat = 1; repeat <= Echoes && Echo.X > 0; repeat++)
        {
            var (delay, level) = ((int)(Echo.X * SampleRate) * repeat, MathF.Pow(Echo.Y, repeat));
            for (var i = 0; i < dry.Length; i++)
            {
                wet[(i + delay) % wet.Length] += dry[i] * level;
            }
        }

        return wet;
    }

    private SoundData Finish(float[] samples)
    {
        var peak = samples.Max(MathF.Abs);
        var gain =
            peak > 0
                ? Math.Clamp(Volume, 0, 1) * short.MaxValue / peak
                : throw new RecipeException("the sound is silent");
        return new SoundData(SampleRate, Array.ConvertAll(samples, sample => (short)(sample * gain)));
    }
}
