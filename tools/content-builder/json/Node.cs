using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace Quorv.ContentBuilder;

public enum NodeKind
{
    Null,
    Flag,
    Number,
    Text,
    List,
    Object,
}

/// <summary>One key of a JSON object, with the place of the key itself.</summary>
public sealed record Field(string Name, Place Place, Node Value);

/// <summary>A JSON value that remembers where it was written, even after being merged into another file's.</summary>
public sealed record Node(NodeKind Kind, Place Place)
{
    /// <summary>The characters of a text, number or flag.</summary>
    public string Literal { get; init; } = "";

    public IReadOnlyList<Node> Items { get; init; } = [];

    public IReadOnlyList<Field> Fields { get; init; } = [];

    /// <summary>The files whose top object this is: the one it was read from, and every base merged into it.</summary>
    public IReadOnlyList<string> RootOf { get; init; } = [];

    public Node? this[string name] => Fields.FirstOrDefault(entry => entry.Name == name)?.Value;

    public static Node Number(Place place, double value) =>
        new(NodeKind.Number, place) { Literal = value.ToString("R", CultureInfo.InvariantCulture) };

    public static Node Numbers(Place place, params double[] values) =>
        new(NodeKind.List, place) { Items = [.. values.Select(value => Number(place, value))] };

    public static Node Object(Place place, IEnumerable<Field> fields) =>
        new(NodeKind.Object, place) { Fields = [.. fields] };

    public Node Without(params string[] names) =>
        this with
        {
            Fields = [.. AsFields().Where(field => !names.Contains(field.Name))],
        };

    public Node Require(string name) => Expect(NodeKind.Object)[name] ?? throw Error($"\"{name}\" is missing");

    public string AsText() => Expect(NodeKind.Text).Literal;

    public bool AsFlag() => Expect(NodeKind.Flag).Literal == "true";

    public double AsNumber() => double.Parse(Expect(NodeKind.Number).Literal, CultureInfo.InvariantCulture);

    public IReadOnlyList<Node> AsItems() => Expect(NodeKind.List).Items;

    public IReadOnlyList<Field> AsFields() => Expect(NodeKind.Object).Fields;

    public ContentException Error(string message) => Place.Error(message);

    public Node Expect(NodeKind kind) =>
        Kind == kind ? this : throw Error($"expected {Describe(kind)}, found {Describe(Kind)}");

    private static string Describe(NodeKind kind) =>
        kind switch
        {
            NodeKind.Null => "null",
            NodeKind.Flag => "true or false",
            NodeKind.Number => "a number",
            NodeKind.Text => "a text",
            NodeKind.List => "a list",
            NodeKind.Object => "an object",
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
}
