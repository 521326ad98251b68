using System;
using System.Text;

namespace Quorv.Scripting;

/// <summary>
/// The host's copies of the short texts that scripts hand over again and again, such as a record's layout or a model's
/// path, so that a call that passes one does not make a new string each time. A pair of slots holds the two texts last
/// seen with their hash, checked byte for byte, so that two texts that a script hands over by turns stay kept even when
/// their hashes clash; a third clash only costs a fresh copy. Long texts are always copied.
/// </summary>
internal static class ShortTexts
{
    // Lua keeps strings up to this length unique; past it, a text is seldom the same one twice.
    private const int LongestKept = 40;
    private const int Slots = 512;

    private sealed record Slot(byte[] Bytes, string Text);

    // Slots are replaced whole, so any thread reads a consistent one.
    private static readonly Slot?[] _slots = new Slot?[Slots];

    public static string Of(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > LongestKept)
            return Encoding.UTF8.GetString(bytes);

        // The first of a pair holds the text last seen, the second the one before it.
        var first = SlotOf(bytes) & ~1;
        var (last, before) = (_slots[first], _slots[first + 1]);
        if (last is not null && bytes.SequenceEqual(last.Bytes))
            return last.Text;

        if (before is not null && bytes.SequenceEqual(before.Bytes))
        {
            (_slots[first], _slots[first + 1]) = (before, last);
            return before.Text;
        }

        var text = Encoding.UTF8.GetString(bytes);
        (_slots[first], _slots[first + 1]) = (new Slot(bytes.ToArray(), text), last);
        return text;
    }

    /// <summary>Where a text's hash would put it, were there no pairs.</summary>
    internal static int SlotOf(ReadOnlySpan<byte> bytes)
    {
        var hash = new HashCode();
        hash.AddBytes(bytes);
        return (int)((uint)hash.ToHashCode() % Slots);
    }
}
