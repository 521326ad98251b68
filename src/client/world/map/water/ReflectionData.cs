/*
 * Describes one thing that the water mirrors and brings its reflection material up to date. The
 * water holds a list of these entries and, each time it records a reflection, calls Prepare just
 * before it records the entry's draw. Prepare picks by type what to write to the material: the
 * lightmap, a tint, or named properties copied from the renderer's own shared material.
 */
using System;
using Quorv.Platform;

namespace QuorvStudio;

/// <summary>What sort of thing is mirrored, which says what its reflection's material needs to know of it.</summary>
public enum ReflectionType
{
    /// <summary>
    /// Members are numbered by position, from 0 here to 7 for Mountains, so inserting one shifts
    /// those after it; a new entry starts at 0.
    /// </summary>
    NoReflection,
    ReflSceneDiffuse,
    ReflCommonDiffuse,
    ReflTransparentCutout,
    Original,
    Sky,

    /// <summary>Mirrored even when it is out of the camera's sight.</summary>
    Cloud,
    Mountains,
}

/// <summary>A renderer that the water mirrors, and the material that draws it there.</summary>
[Serializable]
public sealed class ReflectionData
{
    private static readonly ShaderProperty[] SkyValues =
    [
        "_HighOffset",
        "_HighScale",
        "_WidthScale",
        "_SkyColor",
        "_SkySideColor",
        "_SkySideColorHigh",
        "_SkySideColorHighFade",
        "_SkyGroundColor",
    ];

    private static readonly ShaderProperty[] CloudTextures = ["_Map"];
    private static readonly ShaderProperty[] CloudValues =
    [
        "_CloudColor",
        "_Density",
        "_Size",
        "_Break",
        "_Center",
        "_CenterColor",
        "_Concentration",
        "_Speed",
    ];

    /// <summary>
    /// Some names in the mountain lists also stand in SkyValues; each entry copies from its own
    /// renderer, so sky and mountains can differ.
    /// </summary>
    private static readonly ShaderProperty[] MountainTextures = ["_BaseLayerTex", "_2ndLayerTex"];
    private static readonly ShaderProperty[] MountainValues =
    [
        "_BaseLayerScrollX",
        "_BaseLayerLow",
        "_BaseLayerHigh",
        "_BaseLayerTint",
        "_2ndLayerScrollX",
        "_2ndLayerLow",
        "_2ndLayerHigh",
        "_2ndLayerTint",
        "_2ndLayerOffset",
        "_2ndLayerWidth",
        "_HighOffset",
        "_HighScale",
        "_WidthScale",
        "_SkySideColor",
        "_FogIntensity",
    ];

    public Renderer? renderer;
    public ReflectionType reflectionType;
    public Color color = Color.White;
    /// <summary>
    /// Prepare writes into this material; an entry without one is skipped.
    /// </summary>
    public Material? material;
    public bool isCanDraw = true;

    /// <summary>Tells the reflection's material how the renderer looks at present.</summary>
    internal void Prepare(Renderer source, Material target, float cloudOffset)
    {
        // NoReflection and Original have no case, so their material keeps the values it has.
        switch (reflectionType)
        {
            case ReflectionType.ReflSceneDiffuse:
                CopyLightmap(source, target);
                break;
            case ReflectionType.ReflCommonDiffuse or ReflectionType.ReflTransparentCutout:
                target.Color = color;
                break;
            case ReflectionType.Sky:
                Copy(source.SharedMaterial, target, textures: [], SkyValues);
                // The tint goes under a name other than the copied _SkyColor, so neither
                // overwrites the other, and it is set even when there is no source material.
                target.SetColor("_ReflSkyColor", color);
                break;
            case ReflectionType.Cloud:
                Copy(source.SharedMaterial, target, CloudTextures, CloudValues);
                target.SetFloat("_ReflCloudOffset", cloudOffset);
                break;
            case ReflectionType.Mountains:
                Copy(source.SharedMaterial, target, MountainTextures, MountainValues);
                break;
        }
    }

    private static void CopyLightmap(Renderer source, Material target)
    {
        if (source.Lightmap is { } lightmap)
        {
            target.SetTexture("customLightMap", lightmap.Color);
            target.SetTexture("customLightMapShadowMask", lightmap.ShadowMask);
        }

        // Written with or without a lightmap; without one, the two textures keep their last
        // values.
        target.SetVector("customLightMapST", source.LightmapTiling);
    }

    private static void Copy(Material? source, Material target, ShaderProperty[] textures, ShaderProperty[] values)
    {
        if (source is null)
            return;

        foreach (var texture in textures)
            target.SetTexture(texture, source.GetTexture(texture));

        // The listed values all go through the vector calls; only textures need a list apart.
        foreach (var value in values)
            target.SetVector(value, source.GetVector(value));
    }
}
