using System;
using System.Text;

namespace Quorv.Scripting;

/// <summary>
/// The host's copies of the short texts that scripts hand over again and again, such as a record's layout or a model's
/// path, so that a call that passes one does not make a new string each time. A slot holds the text last seen with its
/// hash and is checked byte for byte, so a clash only costs a fresh copy. Long texts are always copied.
/// </summary>
internal static class ShortTexts
{
    // Lua keeps strings up to this length unique; past it, a text is seldom the same one twice.
    private const int LongestKept = 40;
    private const int Slots = 256;

    private sealed record Slot(byte[] Bytes, string Text);

    // Slots are replaced whole, so any thread reads a consistent one.
    private static readonly Slot?[] _slots = new Slot?[Slots];

    public static string Of(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > LongestKept)
            return Encoding.UTF8.GetString(bytes);

        var hash = new HashCode();
        hash.AddBytes(bytes);
        var at = (int)((uint)hash.ToHashCode() % Slots);
        if (_slots[at] is { } slot && bytes.SequenceEqual(slot.Bytes))
            return slot.Text;

        var text = Encoding.UTF8.GetString(bytes);
        _slots[at] = new Slot(bytes.ToArray(), text);
        return text;
    }
}
