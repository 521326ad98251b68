using System;
using Quorv.Platform;

/// <summary>The settings of the brush that strews objects over a map.</summary>
public sealed class PlacementSystem : Behaviour
{
    public PrefabInfo[] prefab = [];
    public LayerMask layerMask = 1;
    public string prefabTag = "";
    public bool randomizePrefab;
    public int minRage;
    public int maxRage = 1;
    public int toInstantiate;
    public float radius = 1;
    public float spread = 1;
    public int amount = 1;
    public float size = 0.1f;
    public float positionOffset = 2;
    public bool canPlaceOver,
        canAling,
        isRandomS,
        isRandomR,
        hideInHierarchy;
}

/// <summary>A template that the brush strews, and how large.</summary>
[Serializable]
public sealed class PrefabInfo
{
    public GameObject? prefab;
    public SizeMode SizeMode;
    public float minSizeMulti,
        maxSizeMulti;
}

/// <summary>Where the size of a strewn object comes from.</summary>
public enum SizeMode
{
    UsePrefabSize,
    UseSettingSize,
    UsePrefabSizeWithRandom,
    UseSettingSizeWithRandom,
}
