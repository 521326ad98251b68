using System.Collections.Generic;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Map;

/// <summary>The manifests that all views of one type and kind share. A view's kind is the number of its holders.</summary>
public sealed class CommonLodConfigMeta : Singleton<CommonLodConfigMeta>, IManagerBase
{
    public const string DetailMeshKey = "detailMesh";
    public const string SimpleMeshKey = "simpleMesh";
    public const string IconKey = "iconMesh";

    private static readonly Dictionary<LodRenderObjType, Dictionary<int, List<LodManifest>>> ManifestContainer = [];

    static CommonLodConfigMeta() => Statics.OnReset(ManifestContainer.Clear);

    public static void Register(LodRenderObjType type, int kind, List<LodManifest> manifests)
    {
        if (!ManifestContainer.TryGetValue(type, out var kinds))
            ManifestContainer[type] = kinds = [];
        kinds[kind] = manifests;
    }

    public static List<LodManifest>? GetManifest(LodRenderObjType type, int kind) =>
        ManifestContainer.GetValueOrDefault(type)?.GetValueOrDefault(kind);

    /// <summary>Empties the lists themselves, so that views which still hold one stop reacting.</summary>
    public void Terminate()
    {
        foreach (var kinds in ManifestContainer.Values)
        {
            foreach (var manifests in kinds.Values)
            {
                manifests.ForEach(manifest => manifest.Clear());
                manifests.Clear();
            }

            kinds.Clear();
        }

        ManifestContainer.Clear();
    }
}
