using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Map;
using Quorv.Platform;

/// <summary>The settings and the working tables of the map exporter.</summary>
public sealed class GenerateTempMapInfoN1 : Behaviour
{
    private const string Folder = "Assets/Game/ArtistEntrepot/Art_Bigmap/HugeMapGenerated/";

    public const string RootItemInfoPath = Folder + "{0}RootItem.bytes";
    public const string PrefabIndexInfoPath = Folder + "{0}PrefabIndex.bytes";
    public const string PrefabContentInfoPath = Folder + "{0}PrefabContent.bytes";
    public const string LostSea = "LostSeaData/LostSea";
    public const string Normal = "Data/";
    public const string TreeFolder = Folder + "Generated/";

    public Transform? RootTrans;
    public MapOutInfoResOnlyPacks? ResInfo;
    public StaticGameObjectPresetList? PresetList;
    public Dictionary<string, ResPathList> ResDupStr = [];
    public Dictionary<string, ParticleGoList> ParticleGoStr = [];
    public Dictionary<string, ushort> PrefabDupTable = [];
    public List<IntermediaInfo> PrefabIntermediaInfoTable = [];
    public Dictionary<string, GameObject> allCacheGos = [];
    public int instId = -1;
    public float EstimateArea = 2;
    public HashSet<string> AllTreeOfThisTry = [];
    public Dictionary<string, string> OldAllTree = [];
    public AtlasPicker? AtlasPicker,
        ShadowPicker;

    /// <summary>Adds a line to the record of exports, in the working folder.</summary>
    public static void WriteRecordFile(string time, int index) =>
        File.AppendAllLines("generate_record.txt", [$"{time} --- {index}"]);

    /// <summary>An effect that the map uses, and how often.</summary>
    [Serializable]
    public sealed class ParticleGoList
    {
        public string PrefabPath = "";
        public int typeId,
            totalNum;
    }

    /// <summary>How many items of each sort a template has.</summary>
    [Serializable]
    public struct NumCalStatistics
    {
        public ushort nNum;
        public byte sNum,
            tNum,
            tsNum;
    }

    /// <summary>One item on its way into the files.</summary>
    [Serializable]
    public sealed class IntermediaInfo
    {
        public Vector3 pos;
        public Quaternion rot;
        public Vector3 size;
        public StaticGoExportEnum typeInfo;
        public string InnerAssetPath = "";
        public string OutAssetPath = "";
        public ushort Index;
        public int Layer;
        public Mesh? Mesh;
        public Material? Mat;
    }
}

/// <summary>What the exporter takes an object for.</summary>
public enum StaticGoExportEnum
{
    Terrain,
    Collider,
    Particle,
    Tree,
    ParticleOrTerrain,
}
