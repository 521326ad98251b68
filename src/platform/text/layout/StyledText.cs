/*
 * Reads a text with tags in one pass and keeps, for each character left, its place in the source
 * and the index of its style. Read tries a tag at each '<': Apply either handles it, by changing
 * the open tags or adding a character, or returns false, and then the '<' is added like any other
 * character. Opening and closing both end in Restyle, which appends a new style and points
 * _current at it, so characters read earlier keep theirs. A second Read reuses the same lists and
 * replaces the result of the first.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>
/// A text with its tags taken out and turned into a style for each character. A tag that is unknown, has a bad value
/// or closes nothing stays in the text as it was written.
/// </summary>
internal sealed class StyledText
{
    /// <summary>Stands in the text for a sprite or a quad.</summary>
    public const char InlineObject = '\uFFFC';

    /// <summary>
    /// A tag whose '&gt;' is not among this many characters after its '&lt;' counts as plain text.
    /// </summary>
    private const int LongestTag = 512;

    private readonly List<char> _characters = [];
    /// <summary>
    /// Runs parallel to _characters, one entry for each; Style is an index into _styles.
    /// </summary>
    private readonly List<(int Source, int Style)> _origins = [];
    /// <summary>
    /// Only appended to during a Read, because _origins holds indices into it.
    /// </summary>
    private readonly List<TextStyle> _styles = [];
    /// <summary>
    /// In the order of opening. Of each Value, Restyle uses only the part that its Tag stands for.
    /// </summary>
    private readonly List<(Tag Tag, TextStyle Value)> _open = [];
    private TextStyle _plain;
    private int _current;

    private enum Tag
    {
        Unknown,
        Bold,
        Italic,
        Underline,
        Strikethrough,
        Size,
        Color,
        Link,
    }

    /// <summary>
    /// A view of the list's own storage, so a span taken before a Read must not be used after it.
    /// </summary>
    public ReadOnlySpan<char> Characters => CollectionsMarshal.AsSpan(_characters);
    public List<string> LinkIds { get; } = [];
    public int SourceLength { get; private set; }
    public bool HasSprites { get; private set; }

    public ref readonly TextStyle StyleAt(int index) => ref CollectionsMarshal.AsSpan(_styles)[_origins[index].Style];

    /// <summary>Where a character stood in the text as written; for an inline object, where its tag began.</summary>
    public int SourceIndexOf(int index) => index < _origins.Count ? _origins[index].Source : SourceLength;

    public void Read(string source, FontStyle flags, bool markup, int spriteCount)
    {
        _characters.Clear();
        _origins.Clear();
        _styles.Clear();
        _open.Clear();
        LinkIds.Clear();
        (SourceLength, HasSprites) = (source.Length, false);
        _plain = new TextStyle(flags, TextSize.Inherited, null, TextStyle.NoLink);
        // With no tag open yet this stores the plain style at index 0, so _current is valid before
        // the first character is added.
        Restyle();

        for (var at = 0; at < source.Length; at++)
        {
            var length = markup && source[at] == '<' ? TagLength(source.AsSpan(at + 1)) : -1;
            if (length > 0 && Apply(source.AsSpan(at + 1, length), at, spriteCount))
            {
                // Stops on the '>', and the loop steps past it. For "<b>x" the length is 1, so at
                // goes from 0 to 2 and the next character read is the x at 3.
                at += length + 1;
            }
            else
            {
                Append(source[at], at, _current);
            }
        }
    }

    private static int TagLength(ReadOnlySpan<char> rest)
    {
        // A second '<' before any '>' ends the search, so in "a < <b>" the first '<' stays text
        // and the second opens a tag. An empty "<>" gives 0, which Read does not take for a tag
        // either.
        var end = rest[..Math.Min(rest.Length, LongestTag)].IndexOfAny('<', '>');
        return end >= 0 && rest[end] == '>' ? end : -1;
    }

    private bool Apply(ReadOnlySpan<char> tag, int source, int spriteCount)
    {
        if (tag is ['/', .. var closed])
        {
            // An unknown name becomes Tag.Unknown, which Open never puts on the list, so Close
            // finds nothing and the tag stays in the text.
            return Close(Named(closed));
        }

        var nameEnd = tag.IndexOfAny('=', ' ') is >= 0 and var end ? end : tag.Length;
        var rest = tag[nameEnd..];
        var value = rest is ['=', .. var written] ? MarkupValues.Unquote(written) : default;
        switch (tag[..nameEnd])
        {
            case "br" when rest.IsEmpty:
                Append('\n', source, _current);
                return true;
            case "sprite":
                return int.TryParse(value, out var index)
                    && (uint)index < spriteCount
                    && AppendInline(_styles[_current] with { Sprite = index }, source);
            case "quad":
                return AppendQuad(rest, source);
            case var name:
                return Open(Named(name), value, bare: rest.IsEmpty);
        }
    }

    private static Tag Named(ReadOnlySpan<char> name) =>
        name switch
        {
            "b" => Tag.Bold,
            "i" => Tag.Italic,
            "u" => Tag.Underline,
            "s" => Tag.Strikethrough,
            "size" => Tag.Size,
            "color" => Tag.Color,
            "link" => Tag.Link,
            _ => Tag.Unknown,
        };

    private bool Open(Tag tag, ReadOnlySpan<char> value, bool bare)
    {
        // Each arm sets one property on the plain style. AddLink runs only once the tag is sure to
        // open, so a refused tag leaves no id behind.
        TextStyle? opened = tag switch
        {
            Tag.Bold when bare => _plain with { Flags = FontStyle.Bold },
            Tag.Italic when bare => _plain with { Flags = FontStyle.Italic },
            Tag.Underline when bare => _plain with { Flags = FontStyle.Underline },
            Tag.Strikethrough when bare => _plain with { Flags = FontStyle.Strikethrough },
            Tag.Size when MarkupValues.Size(value) is { } size => _plain with { Size = size },
            Tag.Color when MarkupValues.Color(value) is { } color => _plain with { Color = color },
            Tag.Link when !value.IsEmpty => _plain with { Link = AddLink(value) },
            _ => null,
        };
        if (opened is not { } style)
        {
            return false;
        }

        _open.Add((tag, style));
        Restyle();
        return true;
    }

    private int AddLink(ReadOnlySpan<char> id)
    {
        LinkIds.Add(id.ToString());
        return LinkIds.Count - 1;
    }

    private bool Close(Tag tag)
    {
        // Searches from the newest, so of two nested colours the inner one closes first and the
        // outer one applies again. After "<b><i></b>" the italic is still open.
        for (var i = _open.Count - 1; i >= 0; i--)
        {
            if (_open[i].Tag == tag)
            {
                _open.RemoveAt(i);
                Restyle();
                return true;
            }
        }

        return false;
    }

    /// <summary>Works the style out afresh from the open tags, which need not close in the order they opened.</summary>
    private void Restyle()
    {
        var style = _plain;
        foreach (var (tag, value) in _open)
        {
            // A later size, colour or link replaces an earlier one, while flags add up. Two nested
            // sizes of 50% therefore give 50%, not 25%.
            style = tag switch
            {
                Tag.Size => style with { Size = value.Size },
                Tag.Color => style with { Color = value.Color },
                Tag.Link => style with { Link = value.Link },
                _ => style with { Flags = style.Flags | value.Flags },
            };
        }

        _current = _styles.Count;
        _styles.Add(style);
    }

    /// <summary>A quad is as high as its size, and size times width over height wide.</summary>
    private bool AppendQuad(ReadOnlySpan<char> attributes, int source)
    {
        var around = _styles[_current];
        var size = Measure(attributes, "size", absent: 0);
        var aspect = Measure(attributes, "width", absent: 1) / Measure(attributes, "height", absent: 1);
        // Null from a bad number fails both tests. So does a height of 0, as the division then
        // gives infinity or NaN, and the tag stays in the text.
        if (size is not >= 0 || aspect is not (>= 0 and <= MarkupValues.LargestNumber))
        {
            return false;
        }

        var style = around with
        {
            Size = size > 0 ? new TextSize(0, size.Value) : around.Size,
            Quad = new Vector2(aspect.Value, 1),
        };
        return AppendInline(style, source);
    }

    private static float? Measure(ReadOnlySpan<char> attributes, string name, float absent) =>
        MarkupValues.Attribute(attributes.TrimEnd('/'), name) is { IsEmpty: false } value
            ? MarkupValues.Number(value)
            : absent;

    private bool AppendInline(TextStyle style, int source)
    {
        HasSprites |= style.Sprite is not null;
        // The object gets a style entry of its own and _current stays where it is, so the text
        // after it goes on in the style from before.
        _styles.Add(style);
        Append(InlineObject, source, _styles.Count - 1);
        return true;
    }

    private void Append(char character, int source, int style)
    {
        _characters.Add(character);
        _origins.Add((source, style));
    }
}
