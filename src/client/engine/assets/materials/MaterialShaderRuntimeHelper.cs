/*
 * Forwards questions to one table that LoadData fetches and this object then holds. Callers must
 * run LoadData first to get recorded values. Before that, or after a failed load, the typed
 * getters return the caller's default, HasMaterial says false and the lists are empty.
 */
using System;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Answers questions about materials from the built-in table. Until that is loaded it knows of none.</summary>
public sealed class MaterialShaderRuntimeHelper : Singleton<MaterialShaderRuntimeHelper>
{
    private MaterialShaderData? shaderData;

    public void LoadData()
    {
        try
        {
            // A table already held is kept, so repeated calls load nothing. After a failure the
            // field is still null, and the next call tries again.
            shaderData ??= BuiltIn.Load<MaterialShaderData>("MaterialShaderData");
        }
        catch (Exception)
        {
            Log.Error("加载Mat参数文件失败！");
        }
    }

    public float GetMaterialFloat(string materialName, string propertyName, float defaultValue = 0f) =>
        shaderData?.GetFloat(materialName, propertyName, defaultValue) ?? defaultValue;

    public Vector4 GetMaterialVector(string materialName, string propertyName, Vector4 defaultValue = default) =>
        shaderData?.GetVector(materialName, propertyName, defaultValue) ?? defaultValue;

    public Color GetMaterialColor(string materialName, string propertyName, Color defaultValue = default) =>
        shaderData?.GetColor(materialName, propertyName, defaultValue) ?? defaultValue;

    public int GetMaterialInt(string materialName, string propertyName, int defaultValue = 0) =>
        shaderData?.GetInt(materialName, propertyName, defaultValue) ?? defaultValue;

    public bool GetMaterialBool(string materialName, string propertyName, bool defaultValue = false) =>
        shaderData?.GetBool(materialName, propertyName, defaultValue) ?? defaultValue;

    public bool HasMaterial(string materialName) => shaderData?.HasMaterial(materialName) ?? false;

    public string[] GetAllMaterialNames() => [.. shaderData?.GetAllMaterialNames() ?? []];

    public MaterialShaderData.MaterialData[] GetMaterialsByShader(string shaderName) =>
        [.. shaderData?.GetMaterialsByShader(shaderName) ?? []];

    /// <summary>
    /// The array is new but its elements belong to the table, so changing one changes what later
    /// getters answer.
    /// </summary>
    public MaterialShaderData.ShaderProperty[] GetMaterialProperties(string materialName) =>
        [.. shaderData?.GetMaterialData(materialName)?.properties ?? []];
}
