using Quorv.GameLogic;

namespace Game.MapIsland;

/// <summary>Raises the town of the island in the camera's focus, and takes it down when the island goes.</summary>
public static class ILowCameraViewComponentHelper
{
    public static void DoDeepViewLogic(this OtherIslandSceneObject island)
    {
        island.RendererContainer ??= MapIslandRendererContainer.Get(island.Key.Uid, island);
        if (GWManager.Instance.IsCameraFocusSceneObejct(island.Key))
            island.RendererContainer.ExecuteLoadAssets();
        else
            island.RendererContainer.StopLoadAssets();
        island.HoldDetailForTown();
    }

    public static void DisposeDeepView(this ILowCameraViewComponent component)
    {
        component.RendererContainer?.Dispose();
        component.RendererContainer = null;
        if (component is OtherIslandSceneObject)
            MapIslandManager.Instance.ClearIslandData(component.Key.Uid);
    }
}
