using Quorv.GameLogic;

namespace Game.MapIsland;

/// <summary>Raises the town of the island in the camera's focus, and takes it down when the focus or the island goes.</summary>
public static class ILowCameraViewComponentHelper
{
    /// <summary>
    /// A town that the focus has left is taken down with its layout: the island stays stored for as long as it is in
    /// the area, far out of sight, and each town left standing kept all its buildings. The island's data stay, so that
    /// coming back asks the server for nothing.
    /// </summary>
    public static void DoDeepViewLogic(this OtherIslandSceneObject island)
    {
        if (GWManager.Instance.IsCameraFocusSceneObejct(island.Key))
        {
            island.RendererContainer ??= MapIslandRendererContainer.Get(island.Key.Uid, island);
            island.RendererContainer.ExecuteLoadAssets();
        }
        else if (island.RendererContainer is not null)
        {
            DropContainer(island);
            island.DisposeEnlarge();
            island.InitEnlarge();
        }
    }

    public static void DisposeDeepView(this ILowCameraViewComponent component)
    {
        DropContainer(component);
        if (component is OtherIslandSceneObject)
            MapIslandManager.Instance.ClearIslandData(component.Key.Uid);
    }

    /// <summary>The pool's reset unloads what the container holds.</summary>
    private static void DropContainer(ILowCameraViewComponent component)
    {
        component.RendererContainer?.Dispose();
        component.RendererContainer = null;
    }
}
