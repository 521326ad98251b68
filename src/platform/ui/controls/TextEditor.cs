using System;
using System.Globalization;
using System.Linq;
using System.Text;

namespace Quorv.Platform;

/// <summary>What an input field takes, and how it shows it.</summary>
public enum InputContent
{
    Any,
    Integer,
    Decimal,
    Alphanumeric,
    Password,
}

/// <summary>The limits on what may be entered. A character limit of 0 is none.</summary>
internal readonly record struct InputRules(InputContent Content, int CharacterLimit, bool Multiline)
{
    public bool Allows(string text) =>
        (CharacterLimit <= 0 || text.Length <= CharacterLimit)
        && Content switch
        {
            InputContent.Integer => Unsigned(text).All(char.IsAsciiDigit),
            InputContent.Decimal => text.Count('.') <= 1 && Unsigned(text).All(c => char.IsAsciiDigit(c) || c == '.'),
            InputContent.Alphanumeric => text.All(char.IsAsciiLetterOrDigit),
            _ => true,
        };

    public bool Allows(Rune rune) => !Rune.IsControl(rune) || (Multiline && rune.Value == '\n');

    private static string Unsigned(string number) => number.StartsWith('-') ? number[1..] : number;
}

/// <summary>A text being edited, with its caret and selection. The caret never stops inside a character.</summary>
internal readonly record struct TextEditor(string Text, int Caret, int Anchor)
{
    public int Start => Math.Min(Caret, Anchor);
    public int End => Math.Max(Caret, Anchor);
    public bool HasSelection => Caret != Anchor;
    public string Selection => Text[Start..End];

    public static TextEditor AtEndOf(string text) => new(text, text.Length, text.Length);

    public TextEditor SelectAll() => new(Text, Text.Length, 0);

    public TextEditor MoveTo(int index, bool extend)
    {
        var caret = index >= Text.Length ? Text.Length : Previous(index + 1);
        return new TextEditor(Text, caret, extend ? Anchor : caret);
    }

    /// <summary>One character or one word on; or to that end of the selection, when it is being dropped.</summary>
    public TextEditor Step(bool forward, bool byWord, bool extend)
    {
        if (HasSelection && !extend)
        {
            return MoveTo(forward ? End : Start, extend);
        }

        var index = forward ? Next(Caret) : Previous(Caret);
        while (byWord && index > 0 && index < Text.Length && !StartsWord(index))
        {
            index += forward ? 1 : -1;
        }

        return MoveTo(index, extend);
    }

    public TextEditor Delete(bool forward, bool byWord)
    {
        var doomed = HasSelection ? this : Step(forward, byWord, extend: true);
        return new TextEditor(Text.Remove(doomed.Start, doomed.End - doomed.Start), doomed.Start, doomed.Start);
    }

    /// <summary>Types over the selection, leaving out each character that the rules refuse.</summary>
    public TextEditor Insert(string typed, InputRules rules)
    {
        var pieces = typed.EnumerateRunes().Where(rules.Allows).Select(rune => rune.ToString()).ToList();
        // Going character by character copies the whole text each time, which a long paste would freeze on.
        var whole = pieces.Count > 0 ? Replace(string.Concat(pieces)) : this;
        return rules.Allows(whole.Text)
            ? whole
            : pieces.Aggregate(this, (editor, piece) =>
                editor.Replace(piece) is var next && rules.Allows(next.Text) ? next : editor
            );
    }

    private TextEditor Replace(string piece) =>
        new(string.Concat(Text.AsSpan(0, Start), piece, Text.AsSpan(End)), Start + piece.Length, Start + piece.Length);

    private bool StartsWord(int index) => char.IsWhiteSpace(Text[index - 1]) && !char.IsWhiteSpace(Text[index]);

    private int Next(int index) => index + StringInfo.GetNextTextElementLength(Text.AsSpan(index));

    private int Previous(int index)
    {
        var start = 0;
        while (start < Text.Length && Next(start) < index)
        {
            start = Next(start);
        }

        return start;
    }
}
