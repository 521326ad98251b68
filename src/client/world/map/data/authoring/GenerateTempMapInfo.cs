/*
 * Keeps the older exporter's inputs, two transforms and a data pack; LoadMapInfo loads nothing and
 * only logs a warning when the pack is null.
 */
using Map;
using Quorv.Platform;

/// <summary>The settings of the older map exporter.</summary>
public sealed class GenerateTempMapInfo : Behaviour
{
    public Transform? TerrainTrans,
        DecorationTrans;
    public MapOutInfoPacks? MapOutInfoPacks;

    public void LoadMapInfo()
    {
        if (MapOutInfoPacks is null)
            Log.Warning("MapOutInfoPacks is null, please assign it in the inspector or load it at runtime.", this);
    }
}
