/*
 * Shares one material among the graphics whose keys are equal. Get finds the key in Materials and
 * adds a user, or has the key set up a material, starting from a spare if there is one. Free goes
 * from the material back to its key through Lookup, takes a user off, and with the last one
 * retires the material to the spares or destroys it. Materials and Lookup must change together, or
 * Free can no longer find what Get handed out.
 */
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Counts the users of each effect material, and keeps a few that nobody uses for the next key.</summary>
public static class EffectMaterials
{
    public const int MaterialCacheCount = 16;

    private static readonly Stack<Material> Caches = [];
    private static readonly Dictionary<EffectMaterialKey, MaterialRef> Materials = new(new MaterialKeyComparer());
    private static readonly Dictionary<Material, EffectMaterialKey> Lookup = [];

    static EffectMaterials() =>
        Statics.OnReset(() =>
        {
            Caches.Clear();
            Materials.Clear();
            Lookup.Clear();
        });

    /// <summary>The key's material, which the caller must <see cref="Free"/>. Null for a key without any effect.</summary>
    public static Material? Get(EffectMaterialKey key)
    {
        if (Materials.TryGetValue(key, out var shared))
        {
            shared.RefCount++;
            return shared.Material;
        }

        // Only peeked at, so that a key without any effect leaves the spare on the pile.
        Caches.TryPeek(out var spare);
        if (key.UpdateMaterial(spare) is not { } material)
            return null;

        Caches.TryPop(out _);
        Materials.Add(key, new MaterialRef(material));
        Lookup.Add(material, key);
        return material;
    }

    public static void Free(Material material)
    {
        if (!Lookup.TryGetValue(material, out var key))
            Log.Error("Can not find the material key.");
        else if (!Materials.TryGetValue(key, out var shared))
            Log.Error("Can not find the material reference.");
        else if (--shared.RefCount <= 0)
            Retire(key, material);
    }

    private static void Retire(EffectMaterialKey key, Material material)
    {
        // Both entries go before the material can serve another key, or a later Get of this key
        // would hand out a material that has been given another look.
        Materials.Remove(key);
        Lookup.Remove(material);
        if (Caches.Count > MaterialCacheCount)
            EngineObject.Destroy(material);
        else
            Caches.Push(material);
    }

    private sealed class MaterialRef(Material material)
    {
        public Material Material { get; } = material;

        /// <summary>
        /// Starts at 1 for the caller whose Get made it. A second Get makes it 2, so the material
        /// outlives the first Free.
        /// </summary>
        public int RefCount { get; set; } = 1;
    }

    private sealed class MaterialKeyComparer : IEqualityComparer<EffectMaterialKey>
    {
        public bool Equals(EffectMaterialKey x, EffectMaterialKey y) => x.Equals(y);

        public int GetHashCode(EffectMaterialKey key) => key.GetHashCode();
    }
}
