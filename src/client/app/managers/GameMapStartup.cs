using GameEngine;
using GameEngine.Net;
using Map;

namespace Game;

/// <summary>Chooses the static map's files for the world that the player is in, and prepares its objects.</summary>
public sealed class GameMapStartup : QuorvNew.Framework.Singleton<GameMapStartup>, IManager
{
    private static MiscParam Files => StaticDataContainer.Instance!.MiscParam;

    private static bool InLostSea => BaseMessageHeppler.IsLostSeaServer();

    public void Startup() { }

    public void Terminate() { }

    public void PreGenerate()
    {
        StaticGameObjectCache.Instance.Terminate();
        if (PreloadDataContainer.Instance.Data?.MapDesc is { } pools)
            StaticGameObjectCache.Instance.PreGenerate(pools);
    }

    /// <summary>The abyss worlds have no static map.</summary>
    public bool GameMapStaticCanUse() =>
        !BaseMessageHeppler.IsAbysmServer() && !BaseMessageHeppler.IsAllianceAbysmServer();

    public string GetRootItemPath() => InLostSea ? Files.LostSeaRootItem : Files.RootItem;

    public string GetPrefabIndexPath() => InLostSea ? Files.LostSeaPrefabIndex : Files.PrefabIndex;

    public string GetPrefabContentPath() => InLostSea ? Files.LostSeaPrefabContent : Files.PrefabContent;

    public string GetMapResPath() => InLostSea ? Files.LostMapRes : Files.NewMapRes;
}
