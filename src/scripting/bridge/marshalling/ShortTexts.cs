using System;
using System.Text;

namespace Quorv.Scripting;

/// <summary>
/// The host's copies of the short texts that scripts hand over again and again, such as a record's layout or a model's
/// path, so that a call that passes one does not make a new string each time. A text's hash picks a set of slots, and a
/// set keeps the texts last seen in it, checked byte for byte: the hash is seeded anew in each process, so a few texts
/// that a script hands over by turns may fall in one set, and they stay kept unless more of them than a set holds do.
/// A text new to a full set takes the place of the one seen longest ago; long texts are always copied.
/// </summary>
internal static class ShortTexts
{
    // Lua keeps strings up to this length unique; past it, a text is seldom the same one twice.
    private const int LongestKept = 40;

    /// <summary>How many texts whose hashes fall in one set stay kept together.</summary>
    internal const int Ways = 8;

    private const int Sets = 64;

    private sealed record Slot(int Hash, byte[] Bytes, string Text);

    // Slots are replaced whole, so any thread reads a consistent one; when they race, a set may lose a text or keep
    // one whose turn was not the oldest, which only costs a fresh copy later.
    private static readonly Slot?[] _slots = new Slot?[Sets * Ways];
    private static readonly long[] _seen = new long[Sets * Ways];
    private static long _turn;

    public static string Of(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > LongestKept)
            return Encoding.UTF8.GetString(bytes);

        var hash = HashOf(bytes);
        var first = (int)((uint)hash % Sets) * Ways;
        var oldest = first;
        for (var way = first; way < first + Ways; way++)
        {
            var slot = _slots[way];
            if (slot is not null && slot.Hash == hash && bytes.SequenceEqual(slot.Bytes))
            {
                _seen[way] = ++_turn;
                return slot.Text;
            }

            if (_seen[way] < _seen[oldest])
                oldest = way;
        }

        var text = Encoding.UTF8.GetString(bytes);
        _slots[oldest] = new Slot(hash, bytes.ToArray(), text);
        _seen[oldest] = ++_turn;
        return text;
    }

    /// <summary>Which set a text falls in.</summary>
    internal static int SetOf(ReadOnlySpan<byte> bytes) => (int)((uint)HashOf(bytes) % Sets);

    private static int HashOf(ReadOnlySpan<byte> bytes)
    {
        var hash = new HashCode();
        hash.AddBytes(bytes);
        return hash.ToHashCode();
    }
}
