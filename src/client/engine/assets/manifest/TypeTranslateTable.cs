using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine.AssetBot;

/// <summary>Says under which kind the manifest files the assets of a type.</summary>
public static class TypeTranslateTable
{
    // Their subclasses count as they do. The first that fits wins, and a timeline is a data asset too.
    private static readonly Type[] Families =
    [
        typeof(GameObject),
        typeof(Texture),
        typeof(TimelineAsset),
        typeof(DataAsset),
    ];

    public static Dictionary<Type, LoadType> Dict { get; } =
        new()
        {
            [typeof(GameObject)] = LoadType.GameObject,
            [typeof(DataAsset)] = LoadType.ScriptableObject,
            [typeof(TextAsset)] = LoadType.TextAsset,
            [typeof(Texture)] = LoadType.Texture,
            [typeof(Sprite)] = LoadType.Texture, // a sprite is cut from an image, which is filed as a texture
            [typeof(Material)] = LoadType.Material,
            [typeof(Shader)] = LoadType.Shader,
            [typeof(AnimationClip)] = LoadType.AnimationClip,
            [typeof(Mesh)] = LoadType.Mesh,
            [typeof(AudioClip)] = LoadType.Audio,
            [typeof(TimelineAsset)] = LoadType.TimeAsset,
            [typeof(OverrideController)] = LoadType.OverrideAnimator,
        };

    public static LoadType AnalyseType(Type type)
    {
        if (type == typeof(EngineObject))
            return LoadType.GameObject;

        if (Dict.TryGetValue(type, out var kind))
            return kind;

        foreach (var family in Families)
        {
            if (type.IsAssignableTo(family))
                return Dict[family];
        }

        return LoadType.None;
    }
}
