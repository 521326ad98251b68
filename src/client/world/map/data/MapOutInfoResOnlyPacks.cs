using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>The assets that draw one resource id of the map files.</summary>
[Serializable]
public struct ResPathList
{
    public int ResId;
    public string? PrefabPath;
    public string? MeshPath;
    public string? MatPath;
}

/// <summary>One pool of the view objects that static map objects are shown with.</summary>
[Serializable]
public sealed class StaticGameObjectInfos
{
    public string? PrefabPath;
    public int PreGenerateNum = 15;
    public int TypeId;

    /// <summary>What making one costs of a frame's quota.</summary>
    public int Expansive;
}

/// <summary>Says which assets the static map is made of.</summary>
public sealed class MapOutInfoResOnlyPacks : DataAsset
{
    public List<ResPathList> ResList = [];
    public List<StaticGameObjectInfos> AllStaticGameObjects = [];

    public void Clear()
    {
        ResList.Clear();
        AllStaticGameObjects.Clear();
    }

    /// <summary>A hook of the map export tool; the client does nothing in it.</summary>
    public void CopyAllResToDirectory(string targetDirectory) { }

    /// <inheritdoc cref="CopyAllResToDirectory"/>
    public void ClearAllFilesInDirectory(string targetDirectory) { }
}
