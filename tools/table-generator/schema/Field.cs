namespace Quorv.TableGenerator;

/// <summary>A column of a table or a member of a record. For a list, the type is that of its elements.</summary>
internal sealed record Field(string Name, string Type, bool IsList, SourceLine Line)
{
    /// <summary>A string whose value is a text key, which the build looks up in the language files.</summary>
    public const string TextKey = "text";

    /// <summary>The <c>Octets</c> method that reads one value, or null if the type is a record.</summary>
    public string? ReadMethod => ReadMethodOf(Type);

    public bool HoldsRecords => ReadMethod is null;

    public bool IsTextKey => Type == TextKey;

    /// <summary>The C# type of one value, unless it is a record.</summary>
    public string ValueType => IsTextKey ? "string" : Type;

    /// <summary>The types that are no class, as a schema names them.</summary>
    public static readonly string[] Primitives = ["long", "int", "float", "string", TextKey];

    // A key names its own row; a text key names a text elsewhere.
    public bool CanBeKey => this is { IsList: false, Type: "long" or "string" };

    public static string? ReadMethodOf(string type) =>
        type switch
        {
            "long" => "UnmarshalLong",
            "int" => "UnmarshalInt",
            "float" => "UnmarshalFloat",
            "string" or TextKey => "UnmarshalString",
            _ => null,
        };
}
