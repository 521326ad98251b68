using System;

public enum EnlargeEntityType
{
    Building = 0,
    Other = 1,
}

/// <summary>Names something that grows, among those of its island.</summary>
public readonly record struct EnlargeEntityKey(int Id, EnlargeEntityType EnlargeEntityType)
    : IComparable<EnlargeEntityKey>
{
    public int CompareTo(EnlargeEntityKey other) =>
        (Id, (int)EnlargeEntityType).CompareTo((other.Id, (int)other.EnlargeEntityType));

    public override int GetHashCode() => Id ^ (int)EnlargeEntityType;

    public override string ToString() => string.Format("[{0},{1}]", Id, EnlargeEntityType);
}

/// <summary>An entity's key among those that show. It is equal only to itself, so two of one id can both have one.</summary>
public sealed class PriorityKeyUnMerge(int prority, EnlargeEntityKey key)
{
    public int Prority => prority;
    public EnlargeEntityKey Key => key;
}

/// <summary>An entity's key among those that are merged. It too is equal only to itself.</summary>
public sealed class PriorityKeyMerge(EnlargeEntityKey key)
{
    public float MergeZoom { get; set; }
    public EnlargeEntityKey Key => key;
}
