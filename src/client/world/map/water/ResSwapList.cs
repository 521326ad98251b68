using System;
using Quorv.Platform;

/// <summary>Shaders and materials by name, for the art tools to swap in.</summary>
public sealed class ResSwapList : DataAsset
{
    public ShaderEntry[] AllShaderEntries = [];
    public MaterialEntry[] AllMaterialEntries = [];

    [Serializable]
    public sealed class ShaderEntry
    {
        public string Name = "";
        public Shader? Shader;
    }

    [Serializable]
    public sealed class MaterialEntry
    {
        public string Name = "";
        public Material? Mat;
    }
}
