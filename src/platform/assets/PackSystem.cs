using System.Collections.Generic;
using System.IO;

namespace Quorv.Platform;

/// <summary>The host's loaded packs, through which one pack's assets find another's.</summary>
internal sealed class PackSystem : HostSystem
{
    private readonly List<AssetPack> _loaded = [];

    public IReadOnlyList<AssetPack> Loaded => _loaded;

    /// <summary>Of two packs with one name, the later counts.</summary>
    public AssetPack? Find(string name) => _loaded.FindLast(pack => pack.Name == name);

    public void Add(AssetPack pack)
    {
        _loaded.Add(pack);
        Scenes.AddSource(pack);
    }

    public void Remove(AssetPack pack)
    {
        _loaded.Remove(pack);
        Scenes.RemoveSource(pack);
    }

    /// <summary>A host with no package, as in most tests, simply has no built-in resources.</summary>
    public static void LoadBuiltIn(string packageFolder)
    {
        var path = Path.Combine(packageFolder, BuiltIn.FileName);
        if (File.Exists(path))
        {
            AssetPack.LoadFile(path);
        }
    }
}
