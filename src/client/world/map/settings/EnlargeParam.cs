using Quorv.Platform;

namespace Map;

/// <summary>Between which camera heights the island's main building grows and moves to the middle.</summary>
public sealed class EnlargeParam : DataAsset
{
    public float IslandBound;
    public float CenterBound;
    public float LargestMainFortressSize;
    public float EnlargeMinCameraHeight;
    public float EnlargeMaxCameraHeight;
    public float MoveCenterMinCameraHeight;
    public float MoveCenterMaxCameraHeight;
    public bool ShowDebug;
    public Color IslandBoundCol;
    public Color CenterBoundCol;
}
