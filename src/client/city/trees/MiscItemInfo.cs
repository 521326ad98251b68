using cfg.building;
using Game;
using Map;

/// <summary>A tree's record. It never moves.</summary>
public sealed class MiscItemInfo : BuildItemInfo
{
    /// <summary>Its record in the static map data, for the scripts to keep here.</summary>
    public CityDynamicData? ScriptableData;

    public override void SetData(long buildId, string? imagePath, building buildingCfg, CityGridCoordinate coordinate)
    {
        base.SetData(buildId, imagePath, buildingCfg, coordinate);
        CanMove = false;
    }

    public override void Reset()
    {
        base.Reset();
        ScriptableData = null;
    }
}
