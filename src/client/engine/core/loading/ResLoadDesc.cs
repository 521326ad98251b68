using System;

/// <summary>One file that start-up has to fetch. Sorting puts the most urgent first.</summary>
public sealed class ResLoadDesc : IComparable<ResLoadDesc>
{
    public string Name = "";
    public int Priority;
    public ABType AbType;

    /// <summary>The version to fetch, where the manifest does not decide it.</summary>
    public string? Version;

    public ResLoadDesc() { }

    public ResLoadDesc(string name, int priority, ABType type, string? version) =>
        (Name, Priority, AbType, Version) = (name, priority, type, version);

    public int CompareTo(ResLoadDesc? other) => other is null ? 1 : other.Priority.CompareTo(Priority);
}
