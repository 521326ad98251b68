using System;
using System.Collections.Generic;
using System.Numerics;
using Map;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Describes an island of the static map: what it is made of at each level of detail.</summary>
public sealed class IslandDescContainer : Behaviour
{
    public AssetRef Ref;
    public bool IsHugeTempObj;
    public List<ItemWithLod> AllIslandItems = [];
    public List<ItemWithLod> AllTreeItems = [];
    public Vector3 ApproximateBounds,
        CacheApproximateBounds;
    public bool? cacheShow;
    public LodLevel? cacheLodLevel;
}

/// <summary>The parts of an island that show through one range of levels.</summary>
[Serializable]
public sealed class ItemWithLod
{
    public string Desc = "";
    public GameObject? Root;
    public byte NewGridType;
    public int MinLevel,
        MaxLevel;
    public List<AssetRefExInfo> AllAssetRefs = [];
    public GameObject? CacheRoot;
}

/// <summary>One placed part of an island.</summary>
[Serializable]
public sealed class AssetRefExInfo
{
    public AssetRef Ref;
    public Vector3 position;
    public Quaternion rotation,
        worldRotation;
    public Vector3 size;
    public GameObject? CacheGameObject;
}
