using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>The pools that an export should declare, and what their objects cost.</summary>
public sealed class StaticGameObjectPresetList : DataAsset
{
    private const int UsualCost = 3;

    public List<PrefabExpansive> AllPrefabPresetList = [];
    public List<StaticGameObjectInfosEx> AllStaticGameObjects = [];

    /// <summary>The same for every template.</summary>
    public int GetExpensive(string path) => UsualCost;
}

/// <summary>What making one copy of a template costs.</summary>
[Serializable]
public sealed class PrefabExpansive
{
    public GameObject? targetGo;
    public int expansive;
}

/// <summary>A <see cref="StaticGameObjectInfos"/> that holds its template instead of a path.</summary>
[Serializable]
public sealed class StaticGameObjectInfosEx
{
    public GameObject? PrefabGo;
    public int PreGenerateNum = 15;
    public int TypeId;
    public int Expansive;
}
