/*
 * Works out the display order of text that mixes reading directions, in two steps. Resolve takes a
 * whole paragraph: Classify gives each character a kind and finds the direction, and the later
 * passes rewrite those kinds in place until only letters and numbers remain, which become levels 0
 * to 2. Reorder then takes the indices of one line with those levels and reverses runs. Nothing is
 * kept between calls, but each pass relies on what the earlier ones have written.
 */
using System;
using System.Globalization;
using System.Text;

namespace Quorv.Platform;

/// <summary>
/// The implicit part of the Unicode bidirectional algorithm: which characters of a paragraph run right to left, and in
/// what order a line shows them. Direction marks count; embedding and isolate controls are ignored.
/// </summary>
internal static class Bidi
{
    private const string Openers = "([{";
    private const string Closers = ")]}";

    private enum Kind : byte
    {
        Left,
        Right,
        ArabicLetter,
        Number,
        ArabicNumber,
        Sign,
        Terminator,
        Separator,
        Mark,
        Neutral,
    }

    /// <summary>Gives each character its level, odd for right to left, and returns the paragraph's own.</summary>
    public static byte Resolve(ReadOnlySpan<char> paragraph, Span<byte> levels)
    {
        // Whatever KindOf treats as right to left lies in this range, so a paragraph without it is
        // level 0 throughout.
        if (!paragraph.ContainsAnyInRange('\u0590', '\uFEFF'))
        {
            levels.Clear();
            return 0;
        }

        var kinds = paragraph.Length <= 1024 ? stackalloc Kind[paragraph.Length] : new Kind[paragraph.Length];
        var direction = Classify(paragraph, kinds);
        // Digits after an Arabic letter must change before JoinNumbers, which joins signs and
        // percent marks to plain numbers only. Digits after a Left letter change after it, so that
        // the comma of "a 1,000" becomes Left along with them.
        ResolveAfterStrong(kinds, direction, Kind.ArabicLetter, Kind.ArabicNumber);
        JoinNumbers(kinds);
        ResolveAfterStrong(kinds, direction, Kind.Left, Kind.Left);
        ResolveBrackets(paragraph, kinds, direction);
        ResolveNeutrals(kinds, direction);

        var level = (byte)(direction == Kind.Right ? 1 : 0);
        for (var i = 0; i < kinds.Length; i++)
        {
            // Only letters and numbers are left by now. Level 2 is for what reads left to right
            // within right-to-left text: numbers, and Left in a right-to-left paragraph.
            levels[i] = kinds[i] switch
            {
                Kind.Right or Kind.ArabicLetter => 1,
                Kind.Left when level == 0 => 0,
                _ => 2,
            };
        }

        return level;
    }

    /// <summary>Puts the character indices of one line, given in reading order, into left-to-right order.</summary>
    public static void Reorder(Span<int> order, ReadOnlySpan<byte> levels)
    {
        // Inner runs turn first, then the runs that hold them, so numbers turn twice and read
        // forwards again. With levels 1 1 1 2 2, the order 0 1 2 3 4 becomes 0 1 2 4 3 and then 3
        // 4 2 1 0.
        for (var level = 2; level >= 1; level--)
        {
            for (var start = 0; start < order.Length; start++)
            {
                var end = start;
                while (end < order.Length && levels[order[end]] >= level)
                {
                    end++;
                }

                order[start..end].Reverse();
                start = end;
            }
        }
    }

    /// <summary>Returns the direction of the first letter, which is that of the paragraph.</summary>
    private static Kind Classify(ReadOnlySpan<char> text, Span<Kind> kinds)
    {
        Kind? first = null;
        for (var i = 0; i < text.Length; )
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            var kind = KindOf(rune);
            if (kind is Kind.Left or Kind.Right or Kind.ArabicLetter)
            {
                first ??= Side(kind);
            }

            // Both halves of a surrogate pair get the same kind. A mark copies the character
            // before it, so an accent stays with its letter.
            kinds.Slice(i, length).Fill(kind != Kind.Mark ? kind : (i > 0 ? kinds[i - 1] : Kind.Neutral));
            i += length;
        }

        return first ?? Kind.Left;
    }

    /// <summary>
    /// The order of the arms matters: further down, the two direction marks would count as Mark,
    /// and Arabic digits and Hebrew points as letters.
    /// </summary>
    private static Kind KindOf(Rune rune) =>
        (rune.Value, Rune.GetUnicodeCategory(rune)) switch
        {
            (0x200E, _) => Kind.Left,
            (0x200F, _) => Kind.Right,
            (>= '0' and <= '9' or >= 0x06F0 and <= 0x06F9, _) => Kind.Number,
            (>= 0x0660 and <= 0x0669 or 0x066B or 0x066C, _) => Kind.ArabicNumber,
            ('+' or '-' or 0x2212, _) => Kind.Sign,
            ('#' or '%' or '°' or 0x066A, _) or (_, UnicodeCategory.CurrencySymbol) => Kind.Terminator,
            (',' or '.' or '/' or ':' or 0x00A0 or 0x060C, _) => Kind.Separator,
            (_, UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) => Kind.Mark,
            (>= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F, _) => Kind.Right,
            (>= 0x0600 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF, _) => Kind.ArabicLetter,
            (_, UnicodeCategory.SpacingCombiningMark) => Kind.Left,
            _ => Rune.IsLetterOrDigit(rune) ? Kind.Left : Kind.Neutral,
        };

    /// <summary>Numbers take after the last letter before them, when that is of the given kind.</summary>
    private static void ResolveAfterStrong(Span<Kind> kinds, Kind direction, Kind letter, Kind numbersBecome)
    {
        var strong = direction;
        foreach (ref var kind in kinds)
        {
            if (kind is Kind.Left or Kind.Right or Kind.ArabicLetter)
            {
                strong = kind;
            }
            else if (kind == Kind.Number && strong == letter)
            {
                kind = numbersBecome;
            }
        }
    }

    /// <summary>Makes the comma of 1,000 and the sign of 5% part of the number.</summary>
    private static void JoinNumbers(Span<Kind> kinds)
    {
        // Going forwards, a joined sign counts as a number for the next one, so both signs of 5%%
        // join. In 1,,000 neither comma does, as each needs a number on both sides.
        for (var i = 1; i < kinds.Length; i++)
        {
            var before = kinds[i - 1];
            var between = i + 1 < kinds.Length && kinds[i + 1] == before;
            kinds[i] = (before, kinds[i]) switch
            {
                (Kind.Number, Kind.Terminator) => before,
                (Kind.Number, Kind.Sign or Kind.Separator) or (Kind.ArabicNumber, Kind.Separator) when between =>
                    before,
                _ => kinds[i],
            };
        }

        // Going backwards, the inner sign of $$5 joins first and the outer one then finds a number
        // beside it.
        for (var i = kinds.Length - 2; i >= 0; i--)
        {
            if (kinds[i] == Kind.Terminator && kinds[i + 1] == Kind.Number)
            {
                kinds[i] = Kind.Number;
            }
        }
    }

    /// <summary>Both brackets of a pair face the same way, chosen by what they hold and what precedes them.</summary>
    private static void ResolveBrackets(ReadOnlySpan<char> text, Span<Kind> kinds, Kind direction)
    {
        var before = direction;
        for (var open = 0; open < text.Length; open++)
        {
            if (Openers.IndexOf(text[open]) is >= 0 and var pair && CloserOf(text, open, pair) is >= 0 and var close)
            {
                // One character inside that faces the paragraph's way settles it. If there are
                // only opposite ones, the pair follows what precedes it: in a left-to-right
                // paragraph, brackets around Hebrew become Right after a Hebrew word and Left
                // after a Latin one. With neither, they stay Neutral for ResolveNeutrals.
                Kind? chosen = null;
                foreach (var inner in kinds[open..close])
                {
                    chosen = Side(inner) == direction ? direction : chosen ?? (Side(inner) is null ? null : before);
                }

                kinds[open] = kinds[close] = chosen ?? Kind.Neutral;
            }

            // A resolved bracket counts as context, so an inner pair sees what its outer pair
            // became.
            before = Side(kinds[open]) ?? before;
        }
    }

    /// <summary>
    /// Counts only brackets of the same shape, so nested pairs are passed over; -1 means that the
    /// bracket is never closed.
    /// </summary>
    private static int CloserOf(ReadOnlySpan<char> text, int open, int pair)
    {
        for (int i = open, depth = 0; i < text.Length; i++)
        {
            depth += (text[i] == Openers[pair] ? 1 : 0) - (text[i] == Closers[pair] ? 1 : 0);
            if (depth == 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Spaces and punctuation follow their neighbours when those agree, and the paragraph otherwise.</summary>
    private static void ResolveNeutrals(Span<Kind> kinds, Kind direction)
    {
        var before = direction;
        var start = 0;
        // Runs one step past the end, where the paragraph's direction serves as the neighbour,
        // just as it does before the start.
        for (var i = 0; i <= kinds.Length; i++)
        {
            if ((i < kinds.Length ? Side(kinds[i]) : direction) is { } after)
            {
                kinds[start..i].Fill(before == after ? after : direction);
                (before, start) = (after, i + 1);
            }
        }
    }

    /// <summary>
    /// Numbers count as Right because those after a Left letter have already become Left when
    /// brackets and neutrals are resolved.
    /// </summary>
    private static Kind? Side(Kind kind) =>
        kind switch
        {
            Kind.Left => Kind.Left,
            Kind.Right or Kind.ArabicLetter or Kind.Number or Kind.ArabicNumber => Kind.Right,
            _ => null,
        };
}
