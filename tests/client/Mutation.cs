/*
 * Makes one to three random edits to a copy of the bytes, so the caller's array stays as it was.
 * Each edit works on the outcome of the last, and empty input comes back empty.
 */
using System;
using System.Collections.Generic;

namespace Quorv.Tests;

/// <summary>Damages bytes as wires, disks and forgers do.</summary>
public static class Mutation
{
    private const int MostChanges = 3;

    public static byte[] Of(byte[] original, Random random)
    {
        List<byte> bytes = [.. original];
        for (var changes = random.Next(1, MostChanges + 1); changes > 0 && bytes.Count > 0; changes--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 1:
                    bytes.RemoveAt(at);
                    break;
                case 2:
                    bytes.InsertRange(at, [0xFF, 0xFF, 0xFF, 0xFF, 0x07]); // a vast length, as a varint or not
                    break;
                // Draws 3 and 4 both land here, so two edits in five overwrite a byte.
                default:
                    bytes[at] = (byte)random.Next(byte.MaxValue + 1);
                    break;
            }
        }

        return [.. bytes];
    }
}
