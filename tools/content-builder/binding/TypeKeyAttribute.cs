using System;

namespace Quorv.ContentBuilder;

/// <summary>Names the key under which JSON picks a subclass of this class, and the one meant when it is left out.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TypeKeyAttribute(string key, Type? fallback = null) : Attribute
{
    /// <summary>The key for classes that name none.</summary>
    public const string Usual = "$type";

    public string Key => key;

    public Type? Fallback => fallback;
}
