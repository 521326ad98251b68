/*
 * Keeps an island's two models in step with their asset paths. A changed path leads to Refresh,
 * which frees the old model and asks the pool for the new one; the answer arrives in Install,
 * which attaches it only if the island still wants that path. A model is named after its path, so
 * its name tells which asset is present. While a scene object has no view, the paths are stored
 * but nothing is spawned, so a refresh is needed once the view exists.
 */
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>Loads the simple and the detailed model of another player's island into the holders of its view.</summary>
public static class IIslandBaseRendererHelper
{
    public static void RefreshIslandBaseRendererPath(
        this IIslandBaseRenderer island,
        string? simplifyAssetPath,
        string? detailAssetPath,
        bool festival
    )
    {
        if (island.SimplifyAssetPath != simplifyAssetPath)
        {
            island.SimplifyAssetPath = simplifyAssetPath;
            island.RefreshSimplify();
        }

        if (island.DetailAssetPath != detailAssetPath)
        {
            island.DetailAssetPath = detailAssetPath;
            island.RefreshDetail();
        }

        // Stands outside the path checks because the festival can begin or end while both paths
        // stay the same.
        if (island is ILowCameraViewComponent { RendererContainer: { } town } owner)
            town.SwitchBuildingBody(festival, owner.Key.ToString());
    }

    public static void RefreshSimplify(this IIslandBaseRenderer island) => Refresh(island, Form.Simple);

    public static void RefreshDetail(this IIslandBaseRenderer island) => Refresh(island, Form.Detailed);

    public static void DisposeBaseRenderer(this IIslandBaseRenderer island)
    {
        // Resetting the paths makes a late answer for a former path fail the comparison in
        // Install, so that model returns to the pool.
        island.SimplifyAssetPath = island.DetailAssetPath = "";
        Replace(island, Form.Simple, null);
        Replace(island, Form.Detailed, null);
    }

    private static void Refresh(IIslandBaseRenderer island, Form form)
    {
        var path = PathOf(island, form);
        // Nothing is done if the model present already bears the wanted path as its name.
        if (island is SceneObject { ViewObject: null } || ModelOf(island, form).OrNull()?.Name == path)
            return;

        // The old model goes before the new one is requested, so the holder stands empty until the
        // answer, and stays so if there is no path.
        Replace(island, form, null);
        if (!string.IsNullOrEmpty(path))
            GameObjectPool.SpawnAssetById(path, (_, model) => Install(island, form, path, model));
    }

    private static void Install(IIslandBaseRenderer island, Form form, string path, GameObject? model)
    {
        // An owner that is not InSafe, or has no widget, gives no holder, and the model is then
        // freed below.
        var holders = island is SceneObject { InSafe: true } owner ? owner.GetWidget()?.DataList : null;
        var holder = form == Form.Simple ? holders?.SimplifyMeshHolder : holders?.DetailMeshHolder;
        // The path differs if the island has changed its look meanwhile, or the pooled object its island.
        if (model is null || !holder.IsAlive() || PathOf(island, form) != path)
        {
            GameObjectPool.Free(model);
            return;
        }

        // Two requests for the same path may both be answered; the later model then replaces the
        // earlier one, which is freed.
        Replace(island, form, model);
        // Refresh compares this name with the path; without it each refresh would spawn the model
        // again.
        model.Name = path;
        model.StandOn(holder);
        IRenderableComponentHelper.MoveToLayer(model, holder.GameObject.Layer);
        model.GetComponentInChildren<IslandCombinedTree>(includeInactive: true).SetShown(false);
    }

    private static void Replace(IIslandBaseRenderer island, Form form, GameObject? model)
    {
        // Frees before the reference is overwritten, as nothing else here could return the old
        // model to the pool.
        GameObjectPool.Free(ModelOf(island, form));
        if (form == Form.Simple)
            island.SimplifyGo = model;
        else
            island.DetailGo = model;
    }

    private static string? PathOf(IIslandBaseRenderer island, Form form) =>
        form == Form.Simple ? island.SimplifyAssetPath : island.DetailAssetPath;

    private static GameObject? ModelOf(IIslandBaseRenderer island, Form form) =>
        form == Form.Simple ? island.SimplifyGo : island.DetailGo;

    private enum Form
    {
        Simple,
        Detailed,
    }
}
