using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;

namespace Quorv.ContentBuilder;

/// <summary>One sounding of a voice. Times are in seconds and the pitch is in hertz.</summary>
public readonly partial record struct Note(float Start, float Length, float Pitch)
{
    private const string Letters = "C D EF G A B";
    private const int SemitonesToConcertA = 57;
    private const float ConcertA = 440;

    /// <summary>
    /// Reads a line such as "C4 Eb4:2 - G4+B4:0.5 | x": a name and octave, beats after a colon, "+" for a chord,
    /// "-" for a rest, "x" for the voice's own pitch, and bar lines for the eye.
    /// </summary>
    public static (List<Note> Notes, float Length) ParseLine(string line, float beat, float ownPitch)
    {
        var notes = new List<Note>();
        var time = 0f;
        foreach (var word in line.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var match = Word().Match(word);
            if (!match.Success)
            {
                throw new RecipeException($"\"{word}\" is not a note");
            }

            var length =
                beat
                * (
                    match.Groups["beats"].Success
                        ? float.Parse(match.Groups["beats"].Value, CultureInfo.InvariantCulture)
                        : 1
                );
            var pitches = match
                .Groups["note"]
                .Captures.Select(name => name.Value == "x" ? ownPitch : PitchOf(name.Value));
            notes.AddRange(pitches.Select(pitch => new Note(time, length, pitch)));
            time += length;
        }

        return (notes, time);
    }

    private static float PitchOf(string name)
    {
        var accidental = name[1] switch
        {
            '#' => 1,
            'b' => -1,
            _ => 0,
        };
        var semitones = (name[^1] - '0') * 12 + Letters.IndexOf(name[0]) + accidental;
        return ConcertA * MathF.Pow(2, (semitones - SemitonesToConcertA) / 12f);
    }

    [GeneratedRegex(@"^(-|((?<note>x|[A-G][#b]?\d)\+?)+)(:(?<beats>\d*\.?\d+))?$")]
    private static partial Regex Word();
}
