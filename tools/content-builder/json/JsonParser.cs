/*
 * Turns JSON text into a tree of nodes, each stamped with the line and column where it starts.
 * Parse encodes the text as UTF-8 and walks it once: ReadValue handles the current token and calls
 * ReadFields or ReadItems, which call it back for what is nested. They share one reader, passed by
 * reference because it is a struct and a copy would not advance the caller's.
 */
using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;

namespace Quorv.ContentBuilder;

/// <summary>Reads JSON, with comments and trailing commas allowed, into nodes that know their place.</summary>
public sealed class JsonParser
{
    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    private readonly string _file;
    private readonly byte[] _bytes;
    private int _scanned;
    private int _line = 1;
    private int _lineStart;

    private JsonParser(string file, string text) => (_file, _bytes) = (file, Encoding.UTF8.GetBytes(text));

    public static Node Parse(string file, string text)
    {
        try
        {
            return new JsonParser(file, text).ReadDocument();
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from 0, a Place from 1. The position that the
            // message repeats at its end is cut off.
            var place = new Place(file, (int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1);
            throw place.Error(e.Message.Split(" LineNumber:")[0]);
        }
    }

    private Node ReadDocument()
    {
        var reader = new Utf8JsonReader(_bytes, Options);
        reader.Read();
        var root = ReadValue(ref reader);
        reader.Read(); // throws if anything follows the top value
        return root with { RootOf = [_file] };
    }

    private Node ReadValue(ref Utf8JsonReader reader)
    {
        // Taken before any nested value is read, since PlaceOf cannot go back to an earlier
        // offset.
        var place = PlaceOf(reader.TokenStartIndex);
        return reader.TokenType switch
        {
            JsonTokenType.StartObject => Node.Object(place, ReadFields(ref reader)),
            JsonTokenType.StartArray => new Node(NodeKind.List, place) { Items = ReadItems(ref reader) },
            JsonTokenType.String => new Node(NodeKind.Text, place) { Literal = reader.GetString()! },
            JsonTokenType.Number => new Node(NodeKind.Number, place) { Literal = Raw(reader.ValueSpan) },
            JsonTokenType.Null => new Node(NodeKind.Null, place),
            _ => new Node(NodeKind.Flag, place) { Literal = Raw(reader.ValueSpan) },
        };
    }

    private List<Field> ReadFields(ref Utf8JsonReader reader)
    {
        var fields = new List<Field>();
        var names = new HashSet<string>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var (name, place) = (reader.GetString()!, PlaceOf(reader.TokenStartIndex));
            if (!names.Add(name))
            {
                throw place.Error($"\"{name}\" is given twice");
            }

            reader.Read();
            fields.Add(new Field(name, place, ReadValue(ref reader)));
        }

        return fields;
    }

    private List<Node> ReadItems(ref Utf8JsonReader reader)
    {
        var items = new List<Node>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            items.Add(ReadValue(ref reader));
        }

        return items;
    }

    /// <summary>
    /// Counts newlines onward from the previous call, so offsets must come in rising order and the
    /// text is scanned only once. Columns count UTF-8 bytes: in {"é": 1} the number starts at
    /// offset 7, which gives column 8, though it is the seventh character.
    /// </summary>
    private Place PlaceOf(long offset)
    {
        for (; _scanned < offset; _scanned++)
        {
            if (_bytes[_scanned] == '\n')
            {
                _line++;
                _lineStart = _scanned + 1;
            }
        }

        return new Place(_file, _line, _scanned - _lineStart + 1);
    }

    private static string Raw(ReadOnlySpan<byte> token) => Encoding.UTF8.GetString(token);
}
