namespace Quorv.Platform;

/// <summary>
/// Says what follows in a stored value. Values carry their member and parameter names, so a pack still loads in a
/// build whose classes have gained or lost members.
/// </summary>
public enum ValueTag : byte
{
    Null,
    False,
    True,

    /// <summary>A variable-length 64-bit integer; enums too.</summary>
    Integer,
    Float,
    Double,
    Text,

    /// <summary>The name of a static property of the declared type.</summary>
    Preset,

    /// <summary>A count, then that many values.</summary>
    List,

    /// <summary>A count, then that many keys, each with its value.</summary>
    Map,

    /// <summary>A type name (empty for the declared type), a constructor with its arguments, then named members.</summary>
    Record,

    /// <summary>An index into the entry's references.</summary>
    Asset,

    /// <summary>An <see cref="AssetKind"/> and a payload: a mesh, material or sound written in place.</summary>
    Embedded,

    /// <summary>The index of an object or component of the same template or scene.</summary>
    Local,
}
