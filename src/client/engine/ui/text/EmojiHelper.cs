using System;
using System.Globalization;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;

namespace Emoji;

/// <summary>Turns the emoji in a text into the sprite tags that labels draw, and back.</summary>
public static partial class EmojiHelper
{
    private const string SpriteTag = "<sprite={0}>";

    [GeneratedRegex(@"<sprite=(?<amount>[\d]+)>")]
    private static partial Regex regex { get; }

    [GeneratedRegex(@"<sprite = (?<amount>[\d]+)> ?")]
    private static partial Regex SpacedTag { get; }

    /// <summary>Replaces the emoji that have a sprite. At each place only the longest known beginning is tried.</summary>
    /// <param name="count">The tags in the result, with those that were there before.</param>
    public static string ParseEmojiCharSequence(string? text, out long count)
    {
        var result = new StringBuilder();
        for (var rest = text.AsSpan(); !rest.IsEmpty; )
        {
            var length = LongestKnownPrefix(rest);
            if (length > 0 && v_lookupTableSequences.TryGetValue(rest[..length].ToString(), out var spriteName))
            {
                result.Append(GetSpriteSequence(spriteName));
                rest = rest[length..];
            }
            else
            {
                result.Append(rest[0]);
                rest = rest[1..];
            }
        }

        var parsed = result.ToString();
        count = GetSpriteCount(parsed);
        return parsed;
    }

    /// <summary>The tag of the sprite of this name, or the empty text.</summary>
    public static string GetSpriteSequence(string spriteName) =>
        mEmojiSpriteList?.FindIndex(sprite => sprite?.Name == spriteName) is int index and >= 0
            ? string.Format(CultureInfo.InvariantCulture, SpriteTag, index)
            : "";

    public static long GetSpriteCount(string? text) => regex.Count(text ?? "");

    /// <summary>A tag that names no sprite, as a player may type one, stays as it is.</summary>
    public static string RichTextToUnicode(string text) =>
        regex.Replace(text, static tag =>
            int.TryParse(tag.Groups["amount"].ValueSpan, out var index)
            && mEmojiSpriteList?.ElementAtOrDefault(index) is { } sprite
                ? GetSequenceUnicode(sprite.Name)
                : tag.Value
        );

    /// <summary>The emoji that the sprite of this name stands for, or the empty text.</summary>
    public static string GetSequenceUnicode(string spriteName) =>
        v_lookupTableSequences.FirstOrDefault(entry => entry.Value == spriteName).Key ?? "";

    /// <summary>Mends the tags that a translation service has spaced out.</summary>
    public static string? ConvertTranslateMessage(string? text) =>
        string.IsNullOrEmpty(text) ? text : SpacedTag.Replace(text, "<sprite=${amount}>");

    private static int LongestKnownPrefix(ReadOnlySpan<char> text)
    {
        var prefixes = v_fastLookupPath.GetAlternateLookup<ReadOnlySpan<char>>();
        var length = 0;
        while (length < text.Length && prefixes.Contains(text[..(length + 1)]))
            length++;

        return length;
    }
}
