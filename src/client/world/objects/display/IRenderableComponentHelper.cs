using Game.Utility;
using Quorv.Broadcast;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Whether an object's view is active, which layer it is on, and where in the scene it is kept.</summary>
public static class IRenderableComponentHelper
{
    private const int NoLayer = -1;

    // The parts on these layers are there for other cameras or for ray casts.
    private static readonly int[] UntouchedLayers =
    [
        LayerUtils.OnlyCollider,
        LayerUtils.OnlyColliderMainIsland,
        LayerUtils.WaterWithIslandAlpha,
        LayerUtils.WaterWithIsland,
        LayerUtils.GuideMarkCloud,
        LayerUtils.TimeLine,
    ];

    public static void RenderInit(this IRenderableComponent render)
    {
        render.RenderLayer = NoLayer;
        render.SyncGameObjectActive(true, force: true);
        render.SyncLayerRendering(true);
    }

    public static void RenderDispose(this IRenderableComponent render)
    {
        render.RenderLayer = NoLayer;
        render.ViewObjectActive = false;
        // A ring is a child of the view, and would go with it to the next object.
        SceneSelectorManager.Instance.RemoveRingsOf(render.Key);
    }

    public static void SyncGameObjectActive(this IRenderableComponent render, bool active, bool force)
    {
        active &= !render.ForceClose;
        if (!force && (active == render.ViewObjectActive || !render.ViewObject.IsAlive()))
            return;

        render.ViewObjectActive = active;
        render.ViewObject.SetShown(active);
    }

    /// <summary>
    /// Shows or hides the view by its layer, which leaves it running. A mark under the HUD stays hidden; the world's
    /// camera cuts a ship there at the HUD's edge instead.
    /// </summary>
    public static void SyncLayerRendering(this IRenderableComponent render, bool rendering)
    {
        var isFleetToldOf = false;
        if (render is SceneObject so)
        {
            isFleetToldOf = so is IMoveableComponent && so.IsRenderingWanted != rendering;
            so.IsRenderingWanted = rendering;
            rendering &= !so.IsUnderHud || so is IMoveableComponent;
        }

        MoveToItsLayer(render, rendering);
        if (isFleetToldOf && GWManager.HasInstance())
            GWManager.Instance.AnnounceViewShown(render.Key);
    }

    private static void MoveToItsLayer(IRenderableComponent render, bool rendering)
    {
        var shownLayer = render is IMoveableComponent ? LayerUtils.SceneObjectMove : LayerUtils.SceneObjectStatic;
        var layer = rendering ? shownLayer : LayerUtils.SceneObjectHide;
        if (layer == render.RenderLayer || !render.ViewObject.IsAlive())
            return;

        render.RenderLayer = layer;
        EventManager.Instance.BroadcastEvent(EventConst.ENTITY_LAYER_CHANGE, render.Key, layer);
        MoveToLayer(render.ViewObject, layer);
    }

    public static void ApplyForceClose(this IRenderableComponent render, bool forceClose)
    {
        var changed = render.ForceClose != forceClose;
        render.ForceClose = forceClose;
        if (forceClose && render is IFormationMainMover { FormationCluster: not null } leader)
            leader.DisposeFormation();

        render.SyncGameObjectActive(!forceClose, force: true);
        if (changed || !forceClose)
            render.SyncMoveableGoVisible(!forceClose);
        if (changed && !forceClose)
            (render as IFormationMainMover)?.TryRefreshFormationAfterLoad();
    }

    /// <summary>Shows or hides what moves in place of the view, such as a retreating boat.</summary>
    public static void SyncMoveableGoVisible(this IRenderableComponent render, bool visible)
    {
        if (render is IMoveableComponent { MoveableGo: var moving } && moving != render.ViewObject)
            moving.SetShown(visible);
    }

    /// <summary>Parks the view with those that wait for deletion, or brings it back.</summary>
    public static void SyncTransform2LogicPool(this IRenderableComponent render, bool needDel)
    {
        if (!render.Transform.IsAlive())
            return;

        render.Transform.SetParent(
            needDel
                ? SceneObjectHelper.GetWaitDelTransform()
                : SceneObjectHelper.GetRootTransform(render.Key.EntityType)
        );
    }

    internal static void MoveToLayer(GameObject view, int layer) =>
        LayerUtils.SetConditionLayer(view, layer, UntouchedLayers);
}
