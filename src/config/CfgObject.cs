namespace cfg;

/// <summary>The base of every table row, and of every record inside one.</summary>
public abstract class CfgObject
{
    /// <summary>The class's <c>TYPEID</c>, which no other class shares.</summary>
    public abstract int GetTypeId();
}
