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

    /// <summary>A kept text, with the turn in which it was last seen.</summary>
    private sealed class Slot(int hash, byte[] bytes, string text)
    {
        public int Hash => hash;

        public byte[] Bytes => bytes;

        public string Text => text;

        public long Seen;
    }

    // Slots are replaced whole, so any thread reads a consistent text; when they race, a set may lose a text or keep
    // one whose turn was not the oldest, which only costs a fresh copy later.
    private static readonly Slot?[] _slots = new Slot?[Sets * Ways];
    private static long _turn;

    public static string Of(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > LongestKept)
            return Encoding.UTF8.GetString(bytes);

        var hash = HashOf(bytes);
        var first = SetOf(hash) * Ways;
        var oldest = first;
        for (var way = first; way < first + Ways; way++)
        {
            var slot = _slots[way];
            if (slot is not null && slot.Hash == hash && bytes.SequenceEqual(slot.Bytes))
            {
                slot.Seen = ++_turn;
                return slot.Text;
            }

            if (SeenAt(way) < SeenAt(oldest))
                oldest = way;
        }

        var text = Encoding.UTF8.GetString(bytes);
        _slots[oldest] = new Slot(hash, bytes.ToArray(), text) { Seen = ++_turn };
        return text;
    }

    /// <summary>
    /// For the checking mode: each kept text is what its bytes read as, under their hash, in the set that it picks, all
    /// reckoned afresh from the bytes. Null when all are.
    /// </summary>
    internal static string? FindFault()
    {
        for (var way = 0; way < _slots.Length; way++)
        {
            if (_slots[way] is not { } slot)
                continue;

            var (read, hash) = (Encoding.UTF8.GetString(slot.Bytes), HashOf(slot.Bytes));
            if (slot.Text != read)
                return $"The short text \"{slot.Text}\" is kept for bytes that read as \"{read}\".";

            if (hash != slot.Hash)
                return $"The short text \"{slot.Text}\" is kept under a hash that is not its bytes'.";

            if (SetOf(hash) != way / Ways)
                return $"The short text \"{slot.Text}\" is kept in set {way / Ways}, but its bytes lead to set {SetOf(hash)}.";
        }

        return null;
    }

    // An empty slot is the first to be taken.
    private static long SeenAt(int way) => _slots[way]?.Seen ?? 0;

    /// <summary>Which set a text falls in.</summary>
    internal static int SetOf(ReadOnlySpan<byte> bytes) => SetOf(HashOf(bytes));

    private static int SetOf(int hash) => (int)((uint)hash % Sets);

    private static int HashOf(ReadOnlySpan<byte> bytes)
    {
        var hash = new HashCode();
        hash.AddBytes(bytes);
        return hash.ToHashCode();
    }
}
