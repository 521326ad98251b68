using System;
using System.Collections.Generic;

namespace Map;

/// <summary>What happens to the holders of a view at one level, in order.</summary>
[Serializable]
public sealed class LodManifest
{
    public LodLevel Level;
    public List<LodEntry> AllEntries = [];

    public void Clear() => AllEntries.ForEach(entry => entry.Clear());
}
