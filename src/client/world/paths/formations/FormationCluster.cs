using System.Collections.Generic;
using System.Numerics;
using GameEngine;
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

    /// <summary>The list that the last escorts were in, emptied, for the next ones.</summary>
    private List<FormationMover>? _spareMovers;
    private int _lifecycleVersion;
    private IFormationMainMover? _mainMover;
    private int _gameObjectLayer;
    private Vector3? _cacheMainMoverPos;

    // While the fleet is out of the camera's sight its escorts are hidden and not steered, and the template is not
    // posed: it takes the pose last asked of it when the fleet comes into sight, and the escorts take their places.
    private bool _asleep;
    private Vector3? _askedPosition;
    private Quaternion? _askedRotation;

    /// <summary>How far from the template's middle its furthest place lies, in world units.</summary>
    private float _reach;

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
        if (Ship is not null)
            GameObjectPool.SpawnAssetById(
                mover.FormationBundle,
                PoolAnswer<(FormationCluster, int)>.For((this, version), static (asked, _, instance) =>
                    asked.Item1.OnTemplateArrived(instance, asked.Item2)
                )
            );
    }

    public void SyncPosition(Vector3 position)
    {
        if (_asleep)
            _askedPosition = position;
        else
            Go?.Transform.Position = position;
    }

    public void SyncRotation(Quaternion rotation)
    {
        if (_asleep)
            _askedRotation = rotation;
        else
            Go?.Transform.Rotation = rotation;
    }

    /// <summary>Puts every escort in its place at once, after the ship has jumped further than they could follow.</summary>
    public void CloseUp()
    {
        if (!_asleep)
            _movers?.ForEach(escort => escort.UpdateMove(float.MaxValue));
    }

    public void FrameUpdate(float deltaTime) => FrameUpdate(deltaTime, sight: null);

    /// <param name="sight">What the world's camera sees; with nothing, the escorts are steered wherever they are.</param>
    public void FrameUpdate(float deltaTime, Frustum? sight)
    {
        if (_movers is null || _mainMover is not { } leader || Ship is not { } ship)
            return;

        var step = MeasureStep(leader, deltaTime);
        if (sight is not { } seen || !MayRest(ship, seen))
            Steer(step);
        else if (!_asleep)
            Rest();

        TryChangeFormation(force: false);
        if (leader.CurHp == _lastCount)
            return;

        TryKillMovers(leader, _movers);
        _lastCount = leader.CurHp;
    }

    public void Reset()
    {
        _lifecycleVersion++;
        GameObjectPool.Free(Go);
        if (_movers is { } escorts)
        {
            foreach (var escort in escorts)
                SimplePoolHelper.FormationMoverPool.Put(escort);

            // The list is kept for the cluster's next fleet.
            escorts.Clear();
            _spareMovers = escorts;
        }

        if (_mainMover is not null)
            (_mainMover.MainMover, _mainMover.FormationCluster) = (null, null);

        (_movers, _serialize, _mainMover, _cacheMainMoverPos) = (null, null, null, null);
        (_asleep, _askedPosition, _askedRotation, _reach) = (false, null, null, 0);
    }

    /// <summary>Brings back the escorts of a fleet that rests, once it can be seen.</summary>
    public void WatchSight(in Frustum sight)
    {
        if (_asleep && Ship is { } ship && SeesFleet(ship, sight))
            Wake();
    }

    private void Steer(float step)
    {
        if (_asleep)
            Wake();

        foreach (var escort in _movers!)
            escort.UpdateMove(step);
    }

    /// <summary>
    /// Only the map's fleets rest, and only once neither their places nor any of their escorts can be seen: escorts
    /// that trail into the view are steered until they are out of it too.
    /// </summary>
    private bool MayRest(GameObject ship, in Frustum sight)
    {
        // The sight watch wakes it, once a frame, after the camera has moved.
        if (_asleep)
            return true;

        if (_mainMover!.FormationUseType == FormationUseType.PveTroop || SeesFleet(ship, sight))
            return false;

        foreach (var escort in _movers!)
        {
            if (escort.IsSeen(sight))
                return false;
        }

        return true;
    }

    /// <summary>By the pose that the ship keeps, since its view is held while it sails out of sight.</summary>
    private bool SeesFleet(GameObject ship, in Frustum sight) =>
        sight.Touches(
            _mainMover is IViewObjectComponent { HasView: true } kept ? kept.Position : ship.Transform.Position,
            _reach + FormationMover.Reach
        );

    /// <summary>Hides the escorts. Those that come or arrive while it rests hide themselves.</summary>
    private void Rest()
    {
        _asleep = true;
        foreach (var escort in _movers!)
            escort.Sleep();
    }

    /// <summary>Poses the template as last asked, and shows each escort in its place as if it had followed all along.</summary>
    private void Wake()
    {
        _asleep = false;
        if (Go?.Transform is { } template)
        {
            if (_askedPosition is { } position)
                template.Position = position;

            if (_askedRotation is { } rotation)
                template.Rotation = rotation;
        }

        (_askedPosition, _askedRotation) = (null, null);
        foreach (var escort in _movers ?? [])
            escort.WakeInPlace();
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

    /// <summary>Every cluster hears of every change, through its manager, and follows those of its own fleet.</summary>
    internal void OnLayerChanged(SceneObjectKey key, int layer)
    {
        if (key != _mainMover?.Key)
            return;

        _gameObjectLayer = layer;
        if (_movers is null)
            return;

        foreach (var escort in _movers)
            escort.ChangeLayer(layer);
    }
}
