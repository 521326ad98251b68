using System.Collections.Generic;
using System.Linq;
using GameEngine;
using Map;
using Quorv.Broadcast;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// Keeps the formation of every ship that has escorts, and moves them all in each fixed step. Escorts are only for show:
/// the simplified mode does without them.
/// </summary>
public sealed partial class FormationManager
    : QuorvNew.Framework.Singleton<FormationManager>,
        IManager,
        IFixedUpdateListener,
        IPerformanceListener
{
    public const string RootName = "FormationRoot";

    private static readonly FormationUseType[] UseTypes =
    [
        FormationUseType.PveTroop,
        FormationUseType.MapTroop,
        FormationUseType.RallyTroop,
        FormationUseType.BountyTroop,
    ];

    private readonly Dictionary<SceneObjectKey, FormationCluster> _pveClusters = [];
    private readonly Dictionary<SceneObjectKey, FormationCluster> _mapTroopClusters = [];
    private readonly Dictionary<SceneObjectKey, FormationCluster> _rallayTroopClusters = [];
    private readonly Dictionary<SceneObjectKey, FormationCluster> _bountyTroopClusters = [];
    private readonly List<FormationCluster> _tempClusterList = new(64);

    // Every stored cluster, in the stores' order, walked in each step. It is gathered anew only after a store changes.
    private readonly List<(SceneObjectKey Key, FormationUseType UseType, FormationCluster Cluster)> _stored = new(64);
    private bool _storesChanged = true;
    private readonly List<(SceneObjectKey Key, FormationUseType UseType)> _invalidClusters = new(16);
    private readonly SightWatch _sightWatch = new();
    private readonly EventManager.EventDelegate<SceneObjectKey, int> _onLayerChanged;
    private Transform? _root;

    public FormationManager() => _onLayerChanged = OnLayerChanged;

    /// <summary>The parent of every escort.</summary>
    public Transform Root => _root = _root.OrNull() ?? new GameObject(RootName).Transform;

    private int ClusterCount =>
        _pveClusters.Count + _mapTroopClusters.Count + _rallayTroopClusters.Count + _bountyTroopClusters.Count;

    internal static bool IsSimplified => SystemPerformance.Instance.IsSimplifiedMode;

    public void Startup()
    {
        GameFrame.Instance.AddUpdateListener(this);
        GameFrame.Instance.AddUpdateListener(_sightWatch);
        SystemPerformance.Instance.AddListener(this);
        OnPerformanceModeChanged(SystemPerformance.Instance.CurrentMode);
        Check();
    }

    public void Terminate()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        GameFrame.Instance.RemoveUpdateListener(_sightWatch);
        if (SystemPerformance.InstanceExisted)
            SystemPerformance.Instance.RemoveListener(this);

        ClearData();
        StopChecking();
    }

    /// <summary>Null while escorts are turned off. The key must not have a formation of this type already.</summary>
    public FormationCluster? AddCluster(
        SceneObjectKey key,
        IFormationMainMover formationMover,
        FormationUseType useType
    )
    {
        if (!FormationLuaCall.Enable || FormationLuaCall.LuaForceDisable || IsSimplified)
            return null;

        var cluster = SimplePoolHelper.FormationClusterPool.Get();
        HearLayers();

        StoreOf(useType).Add(key, cluster);
        _storesChanged = true;
        cluster.Setup(formationMover);
        return cluster;
    }

    public void RemoveCluster(SceneObjectKey key, FormationUseType useType)
    {
        if (!StoreOf(useType).Remove(key, out var cluster))
            return;

        _storesChanged = true;
        SimplePoolHelper.FormationClusterPool.Put(cluster);
        if (ClusterCount == 0)
            StopHearingLayers();
    }

    /// <summary>Clusters come and go through <see cref="AddCluster"/> and <see cref="RemoveCluster"/> alone.</summary>
    public IReadOnlyDictionary<SceneObjectKey, FormationCluster> GetFormationStoreMap(FormationUseType useType) =>
        StoreOf(useType);

    private Dictionary<SceneObjectKey, FormationCluster> StoreOf(FormationUseType useType) =>
        useType switch
        {
            FormationUseType.MapTroop => _mapTroopClusters,
            FormationUseType.RallyTroop => _rallayTroopClusters,
            FormationUseType.BountyTroop => _bountyTroopClusters,
            _ => _pveClusters,
        };

    public void FrameUpdate(float deltaTime)
    {
        if (FormationLuaCall.LuaForceDisable)
            return;

        SortOutClusters();
        var sight = Sight();
        foreach (var cluster in _tempClusterList)
            cluster.FrameUpdate(deltaTime, sight);

        foreach (var (key, useType) in _invalidClusters)
            RemoveCluster(key, useType);
    }

    public void OnPerformanceModeChanged(PerformanceMode mode)
    {
        if (mode == PerformanceMode.Simplified)
            ClearData();
        else
            RefreshAllFormationMovers();
    }

    /// <summary>Builds or releases the formation of each fleet on the map, as the camera's height asks.</summary>
    public void RefreshAllFormationMovers()
    {
        if (CameraObserver.Instance is not { } observer || !GWManager.HasInstance())
            return;

        foreach (
            var fleet in GWManager
                .Instance.RunningMap.Values.OfType<IFormationMainMover>()
                .Where(fleet => fleet.UseFormation)
        )
            IRenderInLogicViewComponentHelper.UpdateFormationMover(fleet, (int)observer.NowLod, fleet.InLogicView);
    }

    public void ClearData()
    {
        foreach (var store in UseTypes.Select(StoreOf))
        {
            foreach (var cluster in store.Values)
                SimplePoolHelper.FormationClusterPool.Put(cluster);

            store.Clear();
        }

        // The step's lists of them too, which the sight watch walks before the next step gathers them anew.
        _stored.Clear();
        _tempClusterList.Clear();
        _invalidClusters.Clear();
        _storesChanged = true;
        StopHearingLayers();

        foreach (var stray in _root.OrNull()?.Children.ToArray() ?? [])
            GameObjectPool.Free(stray.GameObject);
    }

    // One listener for every cluster: a listener of each cluster's own would make the chain of them anew as each fleet
    // comes into sight or leaves it, at a cost that grows with the crowd.
    private void OnLayerChanged(SceneObjectKey key, int layer)
    {
        foreach (var useType in UseTypes)
        {
            foreach (var cluster in StoreOf(useType).Values)
                cluster.OnLayerChanged(key, layer);
        }
    }

    /// <summary>Listens once, whoever else listens too, and again after the game's events have been cleared.</summary>
    private void HearLayers()
    {
        StopHearingLayers();
        EventManager.Instance.AddEventListener(EventConst.ENTITY_LAYER_CHANGE, _onLayerChanged);
    }

    private void StopHearingLayers()
    {
        // When the game quits, the events are cleared before the map's objects go.
        if (EventManager.Instance is var events && events.HasListeners(EventConst.ENTITY_LAYER_CHANGE))
            events.RemoveEventListener(EventConst.ENTITY_LAYER_CHANGE, _onLayerChanged);
    }

    /// <summary>What the world's camera sees now; nothing while there is no such camera.</summary>
    private static Frustum? Sight() => Camera.Main is { } eye ? eye.Frustum : null;

    private void SortOutClusters()
    {
        _tempClusterList.Clear();
        _invalidClusters.Clear();
        if (_storesChanged)
            GatherStored();

        foreach (var (key, useType, cluster) in _stored)
        {
            if (cluster.IsValid())
                _tempClusterList.Add(cluster);
            else
                _invalidClusters.Add((key, useType));
        }
    }

    private void GatherStored()
    {
        _stored.Clear();
        foreach (var useType in UseTypes)
        {
            foreach (var (key, cluster) in StoreOf(useType))
                _stored.Add((key, useType, cluster));
        }

        _storesChanged = false;
    }

    /// <summary>
    /// After the camera has moved for the frame, and before anything is drawn, puts the ships that have come into its
    /// sight in their places, then brings back the escorts of each fleet that has, and hides those that arrived for a
    /// fleet out of it. The fixed steps see by what it saw.
    /// </summary>
    private sealed class SightWatch : ILateUpdateListener
    {
        private Frustum _sight;
        private long _frame = long.MinValue;

        /// <summary>What the watch saw by, if it has looked in this frame.</summary>
        public bool TryGetSight(out Frustum sight)
        {
            sight = _sight;
            return _frame == Time.Frame;
        }

        public void FrameUpdate(float deltaTime)
        {
            if (Camera.Main is not { } eye)
            {
                HeldViews.Forget();
                return;
            }

            var sight = eye.Frustum;
            (_sight, _frame) = (sight, Time.Frame);
            HeldViews.Watch(sight, eye.Transform.Position);
            if (!HasInstance() || Instance._tempClusterList is not { Count: > 0 } clusters)
                return;

            foreach (var cluster in clusters)
                cluster.WatchSight(sight);
        }
    }
}
