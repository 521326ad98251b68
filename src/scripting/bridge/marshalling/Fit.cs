namespace Quorv.Scripting;

/// <summary>What it costs to take a Lua value as a host type. The overload with the lowest sum is called.</summary>
internal static class Fit
{
    public const int Exact = 0;

    /// <summary>The same kind of value, in a type that is the second choice for it.</summary>
    public const int Near = 1;

    /// <summary>Nil for a parameter that has a default.</summary>
    public const int Defaulted = 2;

    /// <summary>An integer as an enumeration, or as an unusual integer type.</summary>
    public const int Narrowed = 3;

    /// <summary>An integer as a float.</summary>
    public const int Widened = 4;

    /// <summary>An object as an interface. A base class costs less, the further it derives.</summary>
    public const int Interface = 12;

    /// <summary>A value of another kind: a name as an enumeration, a table as a list, 2.0 as an integer.</summary>
    public const int Converted = 14;

    public const int AsObject = 32;

    /// <summary>No fit. Any sum that includes this is at least as large.</summary>
    public const int None = 1 << 20;
}
