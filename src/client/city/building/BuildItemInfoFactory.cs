/*
 * Picks the record type by whether the row is a tree, and returns each record to the pool of its
 * own type.
 */
using cfg.building;
using Game;
using GameEngine;

/// <summary>Hands out pooled records for what is placed in the city.</summary>
public sealed class BuildItemInfoFactory : QuorvNew.Framework.Singleton<BuildItemInfoFactory>
{
    public BuildItemInfo GetItemInfo(
        long buildId,
        string? imagePath,
        building buildingCfg,
        CityGridCoordinate coordinate
    )
    {
        var info = buildingCfg.IsTree ? PoolManager.Get<MiscItemInfo>() : PoolManager.Get<BuildItemInfo>();
        info.SetData(buildId, imagePath, buildingCfg, coordinate);
        return info;
    }

    public void Dispose(object? info)
    {
        // Tested first, because a tree's record is a BuildItemInfo too and would otherwise go to
        // the wrong pool.
        if (info is MiscItemInfo tree)
            PoolManager.Put(tree);
        else
            PoolManager.Put(info as BuildItemInfo);
    }
}
