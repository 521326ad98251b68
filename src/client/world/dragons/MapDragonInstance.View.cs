/*
 * Loads, binds and releases the pooled view of a dragon, and decides when it shows. EnsureGo
 * requests a model, OnSpawned receives it, and BindGo attaches the body, places the view and
 * applies the remembered visibility. ReleaseGo undoes this and raises _spawnNonce, by which a late
 * arrival is recognised. A failed load or an empty model path asks for the dragon to be unbound.
 */
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

public sealed partial class MapDragonInstance
{
    private GameObject? _go;
    private MapDragonBody? _body;
    private string? _assetId;
    private bool _loading;
    private int _spawnNonce;

    public bool Visible { get; private set; } = true;
    public GameObject? VisualRoot => _go.OrNull();

    private Transform? View => VisualRoot?.Transform;

    private void EnsureGo(string? modelPath)
    {
        if (string.IsNullOrEmpty(modelPath))
        {
            ReleaseGo();
            RequestUnbind(clearPending: true);
        }
        else if (modelPath != _assetId || (VisualRoot is null && !_loading))
        {
            ReleaseGo();
            (_assetId, _loading) = (modelPath, true);
            // Taken after ReleaseGo has raised it. If a request made at 4 is released while
            // loading, the nonce becomes 5, and the view that arrives with 4 goes back to the
            // pool.
            var nonce = _spawnNonce;
            GameObjectPool.SpawnAssetById(modelPath, (error, go) => OnSpawned(nonce, error, go));
        }
    }

    private void OnSpawned(int nonce, string? error, GameObject? go)
    {
        if (nonce != _spawnNonce)
        {
            GameObjectPool.Free(go);
            return;
        }

        _loading = false;
        if (go is not null)
        {
            BindGo(go);
            return;
        }

        Log.Warning("[MapDragon] spawn failed asset=" + _assetId + " err=" + error);
        RequestUnbind(clearPending: true);
    }

    private void BindGo(GameObject go)
    {
        // Set first, because PlaceByHost reads the view through this field when it snaps.
        _go = go;
        if (SceneObjectHelper.GetRootTransform((int)EntityType.TroopQueue) is { } root)
            go.Transform.SetParent(root);

        _body = go.GetComponentInChildren<MapDragonBody>(includeInactive: true);
        if (_body is null)
            Log.Warning("[MapDragon] prefab missing MapDragonBody asset=" + _assetId);

        _body?.Bind(this);
        if (Host is null)
            go.Transform.Position = HomePos;
        else
            PlaceByHost(go.Transform, Host);

        SetVisible(Visible);
    }

    /// <summary>Also disowns a view that is still on its way.</summary>
    private void ReleaseGo()
    {
        // The mover and the body work on the view, so both are stopped before it goes back to the
        // pool and the fields are cleared.
        StopSelfHomeMove();
        InterruptAttack();
        _body?.Unbind();
        GameObjectPool.Free(_go);
        (_go, _body, _assetId, _loading) = (null, null, null, false);
        _spawnNonce++;
    }

    /// <summary>Shows or hides the dragon as its fleet, the camera and the guide now have it.</summary>
    internal void RefreshVisible()
    {
        // Without a camera the level is null and both comparisons below are false.
        var level = CameraObserver.Instance?.NowLod;
        var isSpared = SystemPerformance.Instance.IsSimplifiedMode && !_ownedByLocalPlayer;
        SetVisible(
            !(
                isSpared
                || level < Tuning.queueLodNearMin
                || IsOutOfSight(level >= Tuning.queueIconLodMin)
                || IsHiddenByGuide()
            )
        );
    }

    /// <summary>
    /// The guide hides fleets for its cut-scenes by their layers, and a dragon that has lost its fleet follows no layer,
    /// so it must see to itself.
    /// </summary>
    private bool IsHiddenByGuide() =>
        GWManager.HasInstance() && GWManager.Instance.HasGuideHideTag(Host?.Key ?? Identity);

    /// <summary>
    /// With no fleet only the camera level counts. Over a retreat boat the place must also be in
    /// view, and a missing GWManager counts as out of view. Otherwise the fleet's own display state
    /// decides.
    /// </summary>
    private bool IsOutOfSight(bool isAtIconLevel) =>
        Host switch
        {
            null => isAtIconLevel,
            { HasDeathFollowAnchor: true } => isAtIconLevel
                || !GWManager.HasInstance()
                || !GWManager.Instance.CheckPosInCurrentView(Host.GetFollowPos()),
            _ => Host.ForceClose
                || !Host.InLogicView
                || Host.IsQueueIconLod
                || Host is SceneObject { IsUnderHud: true } or SceneObject { IsRenderingWanted: false },
        };

    private void SetVisible(bool visible)
    {
        // Kept even with no view yet, so that BindGo can apply it to the one that arrives.
        Visible = visible;
        if (VisualRoot is not { } view || view.ActiveSelf == visible)
            return;

        view.SetActive(visible);

        // It reappears in its place, rather than flying in from where it vanished.
        if (visible)
            MarkCourseSnap();
    }
}
