using System;
using System.Text;
using System.Threading;

namespace Quorv.Scripting;

/// <summary>
/// The host's copies of the short texts that scripts hand over again and again, such as a record's layout or a model's
/// path, so that a call that passes one does not make a new string each time. A text's hash picks a set of slots, and a
/// set keeps the texts last seen in it, checked byte for byte: the hash is seeded anew in each process, so a few texts
/// that a script hands over by turns may fall in one set, and they stay kept unless more of them than a set holds do.
/// A text new to a full set takes the place of the one seen longest ago; long texts are always copied. In the checking
/// mode each set's texts share one hash, so that their bytes alone tell them apart, and every answer is held to a fresh
/// reading of the bytes it was asked for.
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
    private static bool _isChecked;

    // The first answer, since the last look, that was not what its bytes read as.
    private static string? _fault;

    /// <summary>Whether the checking mode holds each answer to its bytes. Setting it forgets every text kept.</summary>
    internal static bool IsChecked
    {
        get => _isChecked;
        set
        {
            // The kept texts were filed under the other way of hashing.
            Array.Clear(_slots);
            (_isChecked, _fault) = (value, null);
        }
    }

    public static string Of(ReadOnlySpan<byte> bytes)
    {
        var text = Lookup(bytes);
        if (_isChecked)
            Hold(text, bytes);

        return text;
    }

    private static string Lookup(ReadOnlySpan<byte> bytes)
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

    // Read into the stack, so that the checking mode allocates no more than the lookups do.
    private static void Hold(string text, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > LongestKept)
            return;

        Span<char> read = stackalloc char[LongestKept];
        read = read[..Encoding.UTF8.GetChars(bytes, read)];
        if (!text.AsSpan().SequenceEqual(read))
            Interlocked.CompareExchange(ref _fault, $"A lookup of the short text \"{read}\" gave \"{text}\".", null);
    }

    /// <summary>
    /// For the checking mode: the first answer, since the last call, that was not what the bytes it was asked for read
    /// as, reckoned afresh from them. Null when each was.
    /// </summary>
    internal static string? FindFault() => Interlocked.Exchange(ref _fault, null);

    // An empty slot is the first to be taken.
    private static long SeenAt(int way) => _slots[way]?.Seen ?? 0;

    /// <summary>Which set a text falls in.</summary>
    internal static int SetOf(ReadOnlySpan<byte> bytes) => SetOf(HashOf(bytes));

    private static int SetOf(int hash) => (int)((uint)hash % Sets);

    private static int HashOf(ReadOnlySpan<byte> bytes)
    {
        var hash = new HashCode();
        hash.AddBytes(bytes);

        // Cut to the set it picks, every text of a set has the same hash, and a lookup has only the bytes to go by.
        return _isChecked ? SetOf(hash.ToHashCode()) : hash.ToHashCode();
    }
}
