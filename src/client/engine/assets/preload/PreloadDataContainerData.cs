/*
 * Bundles references to shared assets; Init, which PreloadDataContainer calls when the load
 * succeeds, runs Prepare on the scale and road data and skips either one that is unset.
 */
using Map;
using Quorv.Platform;

/// <summary>The assets that are loaded once at start-up and kept.</summary>
public sealed class PreloadDataContainerData : DataAsset
{
    public Material? TerritoryMat;
    public Material? TerritoryMatInActive;
    public GameObject? StaticWrapper;
    public GameObject? StaticWithColliderWrapper;
    public MapOutInfoResOnlyPacks? MapDesc;
    public LangFontDesc? LangFontDesc;
    public ScaleParams? ScaleParams;
    public RoadScriptableObject? RoadData;

    public void Init()
    {
        ScaleParams?.Prepare();
        RoadData?.Prepare();
    }
}
