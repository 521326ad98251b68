/*
 * Name lookups run from the typed getters through Find, GetProperty and GetMaterialData to one
 * index, which is built from the recorded list on first use and then kept. The search by shader
 * goes through the list itself. An unknown material, an unknown setting or a setting of another
 * kind ends as null, which the typed getters turn into the caller's default.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

/// <summary>A recorded table of materials and their settings. A getter gives its default unless name and kind both fit.</summary>
public sealed class MaterialShaderData : DataAsset
{
    private const float TrueAbove = 0.5f;

    [Authored]
    private List<MaterialData> materialDataList = [];

    /// <summary>
    /// Built once and not refreshed, so a material added to the list afterwards is not found by
    /// name.
    /// </summary>
    private OrderedDictionary<string, MaterialData>? materialLookup;

    public enum PropertyKind
    {
        Color = 0,
        Vector = 1,
        Float = 2,
        Range = 3,
        Texture = 4,
        Int = 5,
    }

    public IReadOnlyList<MaterialData> MaterialDataList => materialDataList;

    /// <summary>
    /// Duplicates must go before the index is filled, since a repeated key makes its constructor
    /// throw. Of two entries named Rock, only the first gets in.
    /// </summary>
    private OrderedDictionary<string, MaterialData> Lookup =>
        materialLookup ??= new(
            materialDataList
                .DistinctBy(material => material.materialName)
                .Select(material => KeyValuePair.Create(material.materialName, material))
        );

    /// <summary>Indexes the materials, once. The first of each name counts.</summary>
    public void InitializeLookup() => _ = Lookup;

    public bool HasMaterial(string materialName) => Lookup.ContainsKey(materialName);

    public List<string> GetAllMaterialNames() => [.. Lookup.Keys];

    /// <summary>
    /// Searches the list, so it also returns entries whose repeated name keeps them out of the
    /// index.
    /// </summary>
    public List<MaterialData> GetMaterialsByShader(string shaderName) =>
        materialDataList.FindAll(material => material.shaderName == shaderName);

    public MaterialData? GetMaterialData(string materialName) => Lookup.GetValueOrDefault(materialName);

    public ShaderProperty? GetProperty(string materialName, string propertyName) =>
        GetMaterialData(materialName)?.properties.Find(property => property.name == propertyName);

    public float GetFloat(string materialName, string propertyName, float defaultValue = 0f) =>
        Find(materialName, propertyName, PropertyKind.Float)?.floatValue ?? defaultValue;

    public Vector4 GetVector(string materialName, string propertyName, Vector4 defaultValue = default) =>
        Find(materialName, propertyName, PropertyKind.Vector)?.vectorValue ?? defaultValue;

    public Color GetColor(string materialName, string propertyName, Color defaultValue = default) =>
        Find(materialName, propertyName, PropertyKind.Color)?.colorValue ?? defaultValue;

    /// <summary>Whole numbers are recorded as ranges.</summary>
    public int GetInt(string materialName, string propertyName, int defaultValue = 0) =>
        Find(materialName, propertyName, PropertyKind.Range)?.intValue ?? defaultValue;

    /// <summary>
    /// A flag is kept as a float: 1 gives true, while 0 and exactly 0.5 give false.
    /// </summary>
    public bool GetBool(string materialName, string propertyName, bool defaultValue = false) =>
        Find(materialName, propertyName, PropertyKind.Float) is { } property
            ? property.floatValue > TrueAbove
            : defaultValue;

    protected override void OnLoaded() => InitializeLookup();

    /// <summary>
    /// GetProperty picks the first setting of that name before the kind is checked, so a later one
    /// with the same name and the right kind is not tried.
    /// </summary>
    private ShaderProperty? Find(string materialName, string propertyName, PropertyKind kind) =>
        GetProperty(materialName, propertyName) is { } property && property.type == kind ? property : null;

    /// <summary>One material.</summary>
    [Serializable]
    public sealed class MaterialData
    {
        public string materialName = "";
        public string shaderName = "";
        public List<ShaderProperty> properties = [];
    }

    /// <summary>One setting. Its kind says which of the values counts.</summary>
    [Serializable]
    public sealed class ShaderProperty
    {
        public string name = "";
        public PropertyKind type;
        public float floatValue;
        public Vector4 vectorValue;
        public Color colorValue;
        public int intValue;
    }
}
