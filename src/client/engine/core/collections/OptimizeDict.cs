using System.Collections.Generic;

/// <summary>A plain dictionary, under the name by which the PVE scenes and the font records know it.</summary>
public sealed class OptimizeDict<K, V> : Dictionary<K, V>
    where K : notnull;
