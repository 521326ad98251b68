/*
 * Stores a sound as its rate and counted samples, and turns it into a clip of floats.
 */
using System;
using System.IO;

namespace Quorv.Platform;

/// <summary>A sound as packs store it: 16-bit mono samples.</summary>
public sealed record SoundData(int SampleRate, short[] Samples)
{
    public void Write(BinaryWriter writer)
    {
        writer.Write(SampleRate);
        writer.WriteArray<short>(Samples);
    }

    internal static SoundData Read(BinaryReader reader) => new(reader.ReadInt32(), reader.ReadArray<short>());

    /// <summary>
    /// Dividing by 32767 makes the samples 32767 and -32767 into 1 and -1.
    /// </summary>
    internal AudioClip Create() => new(Array.ConvertAll(Samples, sample => sample / (float)short.MaxValue), SampleRate);
}
