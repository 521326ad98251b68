using System;
using System.Collections.Generic;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>How each part of a map object grows as the camera rises, so that it stays readable.</summary>
public sealed class ScaleParams : DataAsset
{
    public List<ScaleEntry> AllEntries = [];

    private readonly Dictionary<ScaleType, ScaleEntry> _dict = [];

    public enum ScaleType
    {
        HangObj = 0,
        HangObjNearest = 1,
        Icon = 2,
        SimpleMesh = 3,
        IconChild = 4,
    }

    /// <summary>Indexes the entries. The first of each type counts.</summary>
    public void Prepare() => AllEntries.ForEach(entry => _dict.TryAdd(entry.Type, entry));

    /// <exception cref="KeyNotFoundException">No entry has that type.</exception>
    public SceneObjectScale GetScaleEntry(ScaleType st) => _dict[st].sos;

    /// <summary>The growth of one kind of part.</summary>
    [Serializable]
    public sealed class ScaleEntry
    {
        public ScaleType Type;
        public SceneObjectScale sos;
    }
}
