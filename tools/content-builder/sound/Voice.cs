using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}

/// <summary>One layer of a sound: an oscillator, an envelope and two filters, sounding once or playing notes.</summary>
[Authored]
public sealed class Voice
{
    public Waveform Wave { get; set; }

    /// <summary>Further oscillators, each as [multiple of the pitch, level]. Odd multiples ring like a bell.</summary>
    public Vector2[] Overtones { get; set; } = [];

    public float Volume { get; set; } = 1;

    public float Pitch { get; set; } = 440;

    /// <summary>The factor by which the pitch glides over each note.</summary>
    public float Slide { get; set; } = 1;

    /// <summary>[Rate in hertz, depth as a fraction of the pitch].</summary>
    public Vector2 Vibrato { get; set; }

    public float At { get; set; }

    /// <summary>How long the one note is held, when there are no <see cref="Notes"/>.</summary>
    public float Length { get; set; } = 0.3f;

    public string? Notes { get; set; }

    /// <summary>How many times the note or line is played.</summary>
    public int Times { get; set; } = 1;

    public float Attack { get; set; } = 0.005f;

    /// <summary>The time in which the level falls most of the way to <see cref="Sustain"/>.</summary>
    public float Decay { get; set; } = 0.3f;

    public float Sustain { get; set; }

    public float Release { get; set; } = 0.05f;

    /// <summary>The cut-off in hertz at the start and at the end of each note.</summary>
    public Vector2? LowPass { get; set; }

    public float HighPass { get; set; }

    /// <summary>The voice's notes, and the time at which its last line ends.</summary>
    public (IReadOnlyList<Note> Notes, float End) Score(float beat)
    {
        var (line, length) = Notes is null
            ? ([new Note(0, Length, Pitch)], Length)
            : Note.ParseLine(Notes, beat, Pitch);
        var notes = Enumerable
            .Range(0, Times)
            .SelectMany(i => line.Select(note => note with { Start = At + i * length + note.Start }));
        return ([.. notes], At + Times * length);
    }

    /// <summary>Adds a note to the samples. What passes their end wraps round, which makes a loop seamless.</summary>
    public void Play(Note note, float[] samples, int rate, Random random)
    {
        var (first, count) = ((int)(note.Start * rate), (int)((note.Length + Release) * rate));
        var (phase, soft, softer, rumble) = (0.0, 0f, 0f, 0f);
        for (var i = 0; i < count; i++)
        {
            var (time, progress) = (i / (float)rate, i / (float)count);
            var wobble = 1 + Vibrato.Y * MathF.Sin(time * Vibrato.X * MathF.Tau);
            phase += note.Pitch * MathF.Pow(Slide, progress) * wobble / rate;
            var pull = LowPass is { } cut ? Pull(cut.X * MathF.Pow(cut.Y / cut.X, progress), rate) : 1;
            soft += (Tone(phase, random) - soft) * pull;
            softer += (soft - softer) * pull;
            rumble += (softer - rumble) * Pull(HighPass, rate);
            samples[(first + i) % samples.Length] += (softer - rumble) * Envelope(time, note.Length) * Volume;
        }
    }

    private static float Pull(float cutOff, int rate) => 1 - MathF.Exp(-MathF.Tau * cutOff / rate);

    private float Envelope(float time, float held)
    {
        var level =
            time < Attack
                ? time / Attack
                : float.Lerp(Sustain, 1, MathF.Exp(-3 * (time - Attack) / MathF.Max(Decay, 1e-4f)));
        return time > held ? level * (1 - (time - held) / Release) : level;
    }

    private float Tone(double phase, Random random)
    {
        var sum = Oscillate(phase, random);
        foreach (var overtone in Overtones)
        {
            sum += Oscillate(phase * overtone.X, random) * overtone.Y;
        }

        return sum;
    }

    private float Oscillate(double phase, Random random)
    {
        var turn = (float)(phase % 1);
        return Wave switch
        {
            Waveform.Sine => MathF.Sin(turn * MathF.Tau),
            Waveform.Triangle => 1 - 4 * MathF.Abs(turn - 0.5f),
            Waveform.Square => turn < 0.5f ? 1 : -1,
            Waveform.Saw => 2 * turn - 1,
            _ => random.NextSingle() * 2 - 1,
        };
    }
}
