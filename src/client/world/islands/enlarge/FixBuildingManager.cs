using System.Collections.Generic;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>The buildings of another player's island that cannot move. They do not grow, and show only in the city.</summary>
public sealed class FixBuildingManager
{
    public Dictionary<int, GameObject> AllFixGos { get; } = [];

    public void Init() => IslandLogicDriver.Instance?.AddFixBuildingManager(this);

    public void Reset()
    {
        AllFixGos.Clear();
        IslandLogicDriver.Instance?.RemoveFixBuildingManager(this);
    }

    public void AddNewGo(int id, GameObject go)
    {
        AllFixGos[id] = go;
        if (CameraObserver.Instance is { } camera)
            go.SetActive(camera.NowCamZoom <= EnlargeSizeManager.AnimMinCameraZoom);
    }

    public void DeleteNewGo(int id) => AllFixGos.Remove(id);

    public void ToggleStatus(bool flag)
    {
        foreach (var go in AllFixGos.Values)
            go.SetShown(flag);
    }
}
