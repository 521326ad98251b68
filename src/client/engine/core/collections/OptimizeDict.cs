using System.Collections.Generic;

/// <summary>A dictionary that keeps its entries in the order of their adding, even after some have been removed.</summary>
public sealed class OptimizeDict<K, V> : OrderedDictionary<K, V>
    where K : notnull;
