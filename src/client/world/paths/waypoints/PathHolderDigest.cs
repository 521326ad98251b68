using System;
using System.Collections.Generic;
using AvatarSystem;

/// <summary>A one-way link between two nodes.</summary>
[Serializable]
public record struct LinkInfo(int Key, int Value);

/// <summary>One outside path, numbered and linked for the path finder.</summary>
[Serializable]
public sealed class PathHolderDigest
{
    public int Tag;
    public List<IdWithCfgAndTranslationInfo> Pts = [];
    public List<LinkInfo> LinkedInfos = [];

    public void AddNewInfo(int Key, int Value)
    {
        if (!LinkedInfos.Contains(new(Key, Value)))
            LinkedInfos.Add(new(Key, Value));
    }

    internal void LinkBothWays(int from, int to)
    {
        AddNewInfo(from, to);
        AddNewInfo(to, from);
    }
}
