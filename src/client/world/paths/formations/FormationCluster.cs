using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Quorv.Broadcast;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// The formation of one ship. Its template, which is unseen, is kept on the ship, and each escort sails after its own
/// place in that: so they trail in a turn, and close up when the ship stops.
/// </summary>
public sealed partial class FormationCluster : IResetable
{
    /// <summary>For escorts whose ship has never moved.</summary>
    private const float IdleSpeed = 0.5f;
    private const string LiveryPart = "Livery";
    private const string BattleLiveryPart = "Hull";

    private FormationSerialize? _serialize;

    /// <summary>Null until the escorts have been chosen.</summary>
    private List<FormationMover>? _movers;
    private int _lifecycleVersion;
    private IFormationMainMover? _mainMover;
    private int _gameObjectLayer;
    private Vector3? _cacheMainMoverPos;

    /// <summary>The template's instance.</summary>
    public GameObject? Go => _serialize.OrNull()?.GameObject;

    public bool IsFormationLoaded => _serialize.IsAlive();

    private GameObject? Ship => _mainMover?.MainMover.OrNull();

    public bool HasReadyMovers() => _movers is { Count: > 0 };

    public bool IsValid() => Ship is not null && _mainMover!.Key.Valid();

    public void Setup(IFormationMainMover mover)
    {
        var version = ++_lifecycleVersion;
        (_mainMover, _lastCount) = (mover, mover.CurHp);
        ResetArrangement();
        EventManager.Instance.AddEventListener<SceneObjectKey, int>(EventConst.ENTITY_LAYER_CHANGE, OnLayerChanged);
        if (Ship is not null)
            GameObjectPool.SpawnAssetById(mover.FormationBundle, (_, instance) => OnTemplateArrived(instance, version));
    }

    public void SyncPosition(Vector3 position) => Go?.Transform.Position = position;

    public void SyncRotation(Quaternion rotation) => Go?.Transform.Rotation = rotation;

    /// <summary>Puts every escort in its place at once, after the ship has jumped further than they could follow.</summary>
    public void CloseUp() => _movers?.ForEach(escort => escort.UpdateMove(float.MaxValue));

    public void FrameUpdate(float deltaTime)
    {
        if (_movers is null || _mainMover is not { } leader || Ship is null)
            return;

        var step = MeasureStep(leader, deltaTime);
        foreach (var escort in _movers)
            escort.UpdateMove(step);

        TryChangeFormation(force: false);
        if (leader.CurHp == _lastCount)
            return;

        TryKillMovers(leader, _movers);
        _lastCount = leader.CurHp;
    }

    public void Reset()
    {
        _lifecycleVersion++;

        // When the game quits, the events are cleared before the map's objects go.
        if (EventManager.Instance is var events && events.HasListeners(EventConst.ENTITY_LAYER_CHANGE))
            events.RemoveEventListener<SceneObjectKey, int>(EventConst.ENTITY_LAYER_CHANGE, OnLayerChanged);

        GameObjectPool.Free(Go);
        _movers?.ForEach(SimplePoolHelper.FormationMoverPool.Put);
        if (_mainMover is not null)
            (_mainMover.MainMover, _mainMover.FormationCluster) = (null, null);

        (_movers, _serialize, _mainMover, _cacheMainMoverPos) = (null, null, null, null);
    }

    /// <summary>Escorts go as far as their ship went, within their own speed. While it stands, they close up.</summary>
    private float MeasureStep(IFormationMainMover leader, float deltaTime)
    {
        var most = (leader.FormationSpeed > 0 ? leader.FormationSpeed : IdleSpeed) * deltaTime;
        var travelled = Vector3.Distance(_cacheMainMoverPos ?? leader.WorldPos, leader.WorldPos);
        _cacheMainMoverPos = leader.WorldPos;
        return travelled > 0 && travelled <= most ? travelled : most;
    }

    private void OnTemplateArrived(GameObject? instance, int version)
    {
        var isWanted = version == _lifecycleVersion && !FormationManager.IsSimplified;
        if (!isWanted || Ship is not { } ship || instance?.GetComponent<FormationSerialize>() is not { } template)
        {
            GameObjectPool.Free(instance);
            return;
        }

        _serialize = template;
        _gameObjectLayer = ship.Layer;
        template.Transform.SetParent(ship.Transform.Parent);
        template.Transform.LocalScale = Vector3.One;
        template.Transform.SetPose(ship.Transform.Position, ship.Transform.Rotation);
        TryEnsureMovers();
    }

    private void OnLayerChanged(SceneObjectKey key, int layer)
    {
        if (key != _mainMover?.Key)
            return;

        _gameObjectLayer = layer;
        foreach (var escort in _movers ?? [])
            escort.ChangeLayer(layer);
    }
}
