/*
 * Loads the island's detailed and simple models from the pool and puts them under the holders of
 * the level-of-detail widget. MainIslandPrepareShow brings in the first pair. A later detailed
 * model takes two steps: PrepareChangeDetailRender loads it hidden, then ShowChangeDetailRender
 * frees the old one and installs the new. All loads go through Load, which drops a model that
 * arrives too late.
 */
using System;
using System.Numerics;
using Game;
using Game.Utility;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

public sealed partial class IslandSceneEntity
{
    private const string ShieldName = "city_protect";
    private const float SideIslandDepth = -0.6f;
    private const float SideIslandRiseSeconds = 0.3f;

    /// <summary>The detailed model: the one that shows, or the one that has been prepared to.</summary>
    public GameObject? DetailMeshHolder { get; set; }

    /// <summary>The simple model.</summary>
    public GameObject? MeshHolder { get; set; }

    /// <summary>
    /// Inactive children are searched too, because the widget must be found even while it is
    /// switched off.
    /// </summary>
    private LodCommonThreeLevelWidget? Widget =>
        GetComponentInChildren<LodCommonThreeLevelWidget>(includeInactive: true);

    /// <summary>Loads both models for the first time.</summary>
    public void MainIslandPrepareShow(
        string detailPath,
        string simplyPath,
        float diameter,
        Action? onDetailMeshLoadDoneCallBack
    )
    {
        // The texture must exist before the detailed model is installed, as the combined trees are
        // handed it there.
        InitIslandTreeTexture();
        Load(detailPath, model =>
        {
            // Set before InstallDetail, whose lookups all search under DetailMeshHolder.
            DetailMeshHolder = model;
            InstallDetail(model);
            onDetailMeshLoadDoneCallBack?.Invoke();
        });
        // Only the last part of the path is used as the asset id: "a/b/c" loads "c".
        Load(System.IO.Path.GetFileName(simplyPath), InstallSimple);
    }

    /// <summary>Loads the next detailed model and keeps it hidden, for <see cref="ShowChangeDetailRender"/>.</summary>
    public void PrepareChangeDetailRender(string detailPath, Action? callBack) => Load(detailPath, model =>
        {
            // From here lookups in the model find the new one, although the old one still stands
            // in the widget's holder.
            DetailMeshHolder = model;
            model.SetActive(false);
            callBack?.Invoke();
        });

    public void ShowChangeDetailRender(Action? callBack)
    {
        // Without a prepared model that is still alive the old one stays, but the callback runs
        // all the same, so a caller that waits for it is not stuck.
        if (DetailMeshHolder.OrNull() is { } model)
        {
            Widget?.DetailMeshHolder?.FreeChildren(except: child => child == model);
            model.SetActive(true);
            InstallDetail(model);
            RaiseSideIslands();
        }

        callBack?.Invoke();
    }

    /// <summary>Replaces the simple model. The shield shares its holder, and stays.</summary>
    public void LoadAndShowSimplifyRender(string simplyPath) => Load(simplyPath, model =>
        {
            Widget?.SimplifyMeshHolder?.FreeChildren(except: child =>
                child.Name.Contains(ShieldName) || IsOwnEffect(child)
            );
            InstallSimple(model);
        });

    // Freeing one of these here would leave its entry behind, to be freed a second time.
    private bool IsOwnEffect(GameObject child) =>
        child.GetComponent<EffectControl>() is { } effect && EffectControls?.ContainsValue(effect) == true;

    /// <summary>
    /// If the spawn fails, or this entity is destroyed in the meantime, the model goes back to the
    /// pool and loaded is never called; neither is the caller's own callback.
    /// </summary>
    private void Load(string asset, Action<GameObject> loaded) => GameObjectPool.SpawnAssetById(asset, (_, model) =>
        {
            if (model is null || !this.IsAlive())
            {
                GameObjectPool.Free(model);
                return;
            }

            IRenderableComponentHelper.MoveToLayer(model, LayerUtils.SceneObjectStatic);
            loaded(model);
        });

    private void InstallSimple(GameObject model)
    {
        MeshHolder = model;
        model.StandOn(Widget?.SimplifyMeshHolder ?? Transform);
    }

    private void InstallDetail(GameObject model)
    {
        model.StandOn(Widget?.DetailMeshHolder ?? Transform);
        if (FindInModel<IsLandEntityDataHolder>() is { } anchors)
            GetComponent<IsLandEntity>()?.CopyFrom(anchors);
        // The old container went with the old model, so it is looked up afresh, and becomes null
        // if the new model has none.
        StaticTreeContainer = FindInModel<OrderTreeContainer>();
        StaticTreeContainer?.Init();
        // Applies the remembered flag to the new trees, so that trees hidden before a swap stay
        // hidden after it.
        ToggleStaticTreeStatus(StaticTreeShow);
        InitIslandCombinedTreeRenderGo();
        InitIslandCombinedRoadRenderGo();
        InitAttachmentIsland();
    }

    private void RaiseSideIslands()
    {
        var anchors = FindInModel<IsLandEntityDataHolder>();
        Raise(anchors?.leftFuDao);
        Raise(anchors?.rightFuDao);

        static void Raise(Transform? islet)
        {
            if (!islet.IsAlive())
                return;

            // The islet starts 0.6 below its place and rises to 0 within 0.3 seconds, after the
            // configured delay, or at once if there is no static data.
            islet.LocalPosition = new Vector3(0, SideIslandDepth, 0);
            var delay = StaticDataContainer.Instance?.EpochChangeParam.FuDaoDelay ?? 0;
            islet.TweenLocalY(0, SideIslandRiseSeconds).WithDelay(delay);
        }
    }
}
