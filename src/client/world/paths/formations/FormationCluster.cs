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

    /// <summary>The list that the last escorts were in, emptied, for the next ones.</summary>
    private List<FormationMover>? _spareMovers;
    private int _lifecycleVersion;

    /// <summary>The template's instance.</summary>
    public GameObject? Go => _fleet.Serialize.OrNull()?.GameObject;

    public bool IsFormationLoaded => _fleet.Serialize.IsAlive();

    private GameObject? Ship => _fleet.MainMover?.MainMover.OrNull();

    public bool HasReadyMovers() => _fleet.Movers is { Count: > 0 };

    public bool IsValid() => Ship is not null && _fleet.MainMover!.Key.Valid();

    public void Setup(IFormationMainMover mover)
    {
        var version = ++_lifecycleVersion;
        _fleet = new() { MainMover = mover, LastCount = mover.CurHp };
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
        if (_fleet.Asleep)
            _fleet.AskedPosition = position;
        else
            Go?.Transform.Position = position;
    }

    public void SyncRotation(Quaternion rotation)
    {
        if (_fleet.Asleep)
            _fleet.AskedRotation = rotation;
        else
            Go?.Transform.Rotation = rotation;
    }

    /// <summary>Puts every escort in its place at once, after the ship has jumped further than they could follow.</summary>
    public void CloseUp()
    {
        if (!_fleet.Asleep)
            _fleet.Movers?.ForEach(escort => escort.UpdateMove(float.MaxValue));
    }

    public void FrameUpdate(float deltaTime) => FrameUpdate(deltaTime, sight: null);

    /// <param name="sight">What the world's camera sees; with nothing, the escorts are steered wherever they are.</param>
    public void FrameUpdate(float deltaTime, Frustum? sight)
    {
        if (_fleet.Movers is null || _fleet.MainMover is not { } leader || Ship is not { } ship)
            return;

        var step = MeasureStep(leader, deltaTime);
        if (sight is not { } seen || !MayRest(ship, seen))
            Steer(step);
        else if (!_fleet.Asleep)
            Rest();

        TryChangeFormation(force: false);
        if (leader.CurHp == _fleet.LastCount)
            return;

        TryKillMovers(leader, _fleet.Movers);
        _fleet.LastCount = leader.CurHp;
    }

    public void Reset()
    {
        _lifecycleVersion++;
        GameObjectPool.Free(Go);
        if (_fleet.Movers is { } escorts)
        {
            foreach (var escort in escorts)
                SimplePoolHelper.FormationMoverPool.Put(escort);

            // The list is kept for the cluster's next fleet.
            escorts.Clear();
            _spareMovers = escorts;
        }

        if (_fleet.MainMover is not null)
            (_fleet.MainMover.MainMover, _fleet.MainMover.FormationCluster) = (null, null);

        _fleet = new();
    }

    /// <summary>Brings back the escorts of a fleet that rests, once it can be seen.</summary>
    public void WatchSight(in Frustum sight)
    {
        if (_fleet.Asleep && Ship is { } ship && SeesFleet(ship, sight))
            Wake();
    }

    /// <summary>
    /// For the checking mode: no shot left from a hidden escort, and what the fleet shows is what the camera and the
    /// fleet make of it, reckoned afresh, whether the fleet says it rests or not. A fleet that the watch has seen in the
    /// frame, or one of a fight, which never rests, shows every escort and holds the pose asked of its template; any
    /// other either rests, every escort hidden, or is awake, every escort shown.
    /// </summary>
    internal string? FindRestFault(Frustum? sight)
    {
        if (_fleet.ShotFault is { } shot)
        {
            _fleet.ShotFault = null;
            return shot;
        }

        if (_fleet.MainMover is not { } leader || Ship is not { } ship)
            return null;

        var mustShow =
            leader.FormationUseType == FormationUseType.PveTroop || sight is { } seen && SeesFleet(ship, seen);
        if (mustShow && _fleet.Asleep)
            return $"The escorts of {ship.Name} rest, but the camera sees the fleet.";

        if (mustShow && (_fleet.AskedPosition is not null || _fleet.AskedRotation is not null))
            return $"The template of {ship.Name} waits for the pose asked of it, but the camera sees the fleet.";

        // Whether an escort shows is asked of its sprite, not of what the escort or its fleet was told: one never put
        // to sleep shows as plainly as one woken behind its fleet's back, and one left asleep hides as one put to sleep.
        var (shown, hidden) = (0, 0);
        foreach (var escort in _fleet.Movers ?? [])
        {
            if (escort.Shows)
                shown++;
            else if (escort.Hides)
                hidden++;
        }

        if (mustShow && hidden > 0)
            return $"{hidden} of the escorts of {ship.Name} are hidden, but the camera sees the fleet.";

        if (shown > 0 && hidden > 0)
            return $"{hidden} of the escorts of {ship.Name} are hidden while {shown} show.";

        return _fleet.Asleep && shown > 0 ? $"An escort of {ship.Name} shows while its fleet rests."
            : !_fleet.Asleep && hidden > 0 ? $"An escort of {ship.Name} is hidden while its fleet is awake."
            : null;
    }

    private void Steer(float step)
    {
        if (_fleet.Asleep)
            Wake();

        foreach (var escort in _fleet.Movers!)
            escort.UpdateMove(step);
    }

    /// <summary>
    /// Only the map's fleets rest, and only once neither their places nor any of their escorts can be seen: escorts
    /// that trail into the view are steered until they are out of it too.
    /// </summary>
    private bool MayRest(GameObject ship, in Frustum sight)
    {
        // The sight watch wakes it, once a frame, after the camera has moved.
        if (_fleet.Asleep)
            return true;

        if (_fleet.MainMover!.FormationUseType == FormationUseType.PveTroop || SeesFleet(ship, sight))
            return false;

        foreach (var escort in _fleet.Movers!)
        {
            if (escort.IsSeen(sight))
                return false;
        }

        return true;
    }

    /// <summary>By the pose that the ship keeps, since its view is held while it sails out of sight.</summary>
    private bool SeesFleet(GameObject ship, in Frustum sight) =>
        sight.Touches(
            _fleet.MainMover is IViewObjectComponent { HasView: true } kept ? kept.Position : ship.Transform.Position,
            _fleet.Reach + FormationMover.Reach
        );

    /// <summary>Hides the escorts. Those that come or arrive while it rests hide themselves.</summary>
    private void Rest()
    {
        _fleet.Asleep = true;
        foreach (var escort in _fleet.Movers!)
            escort.Sleep();
    }

    /// <summary>Poses the template as last asked, and shows each escort in its place as if it had followed all along.</summary>
    private void Wake()
    {
        _fleet.Asleep = false;
        if (Go?.Transform is { } template)
        {
            if (_fleet.AskedPosition is { } position)
                template.Position = position;

            if (_fleet.AskedRotation is { } rotation)
                template.Rotation = rotation;
        }

        (_fleet.AskedPosition, _fleet.AskedRotation) = (null, null);
        foreach (var escort in _fleet.Movers ?? [])
            escort.WakeInPlace();
    }

    /// <summary>Escorts go as far as their ship went, within their own speed. While it stands, they close up.</summary>
    private float MeasureStep(IFormationMainMover leader, float deltaTime)
    {
        var most = (leader.FormationSpeed > 0 ? leader.FormationSpeed : IdleSpeed) * deltaTime;
        var travelled = Vector3.Distance(_fleet.LastLeaderPos ?? leader.WorldPos, leader.WorldPos);
        _fleet.LastLeaderPos = leader.WorldPos;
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

        _fleet.Serialize = template;
        _fleet.Layer = ship.Layer;
        template.Transform.SetParent(ship.Transform.Parent);
        template.Transform.LocalScale = Vector3.One;
        template.Transform.SetPose(FleetPlace(ship), FleetHeading(ship));
        TryEnsureMovers();
    }

    /// <summary>
    /// Where the fleet is: by the pose its object keeps while this is its view, since a view is held where it was left
    /// while the fleet sails out of sight, and otherwise where the view stands.
    /// </summary>
    private Vector3 FleetPlace(GameObject ship) => KeptBy(ship)?.Position ?? ship.Transform.Position;

    private Quaternion FleetHeading(GameObject ship) => KeptBy(ship)?.Rotation ?? ship.Transform.Rotation;

    private IViewObjectComponent? KeptBy(GameObject ship) =>
        _fleet.MainMover is IViewObjectComponent { HasView: true } kept && kept.Transform == ship.Transform
            ? kept
            : null;

    /// <summary>Every cluster hears of every change, through its manager, and follows those of its own fleet.</summary>
    internal void OnLayerChanged(SceneObjectKey key, int layer)
    {
        if (key != _fleet.MainMover?.Key)
            return;

        _fleet.Layer = layer;
        if (_fleet.Movers is null)
            return;

        foreach (var escort in _fleet.Movers)
            escort.ChangeLayer(layer);
    }
}
