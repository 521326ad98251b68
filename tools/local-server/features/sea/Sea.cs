using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Constant;

namespace Quorv.Server;

/// <summary>
/// Every entity on the map. It moves those that sail, and at each tick tells every player what has come, changed or gone
/// where they are looking. It has no rules: other features put things here, and listen for arrivals.
/// </summary>
public sealed class Sea : ServerFeature
{
    public const float Size = 4096f;

    // How often a ship under way is reported though nothing has happened to it. This keeps the client's pace true.
    private const int SecondsBetweenReports = 4;
    private const float MooringGap = 1.2f;
    private const float Gunshot = 4f;

    // A monster is fought at close quarters, so that the player sees the fleet close with what it was sent at.
    private const float CloseQuarters = 3f;

    // The room that a vessel at anchor takes with its escorts and its name over it: two nearer than this draw one over
    // the other at the chart's usual height.
    private const float AnchorRoom = 3.5f;

    // How far round what it came to a vessel looks for room at a time, in degrees, and how far at most.
    private const int RoomStep = 15;
    private const int HalfTurn = 180;
    private const float Degree = MathF.PI / HalfTurn;
    private static readonly float[] OneWay = [1f];
    private static readonly float[] BothWays = [1f, -1f];

    private readonly OrderedDictionary<SeaKey, SeaEntity> _entities = [];
    private readonly List<Vessel> _vessels = [];
    private readonly List<SeaEntity> _news = [];
    private long _lastSecond;

    /// <summary>A vessel has come to the end of its voyage. Its <see cref="Vessel.Target"/> says what it came for.</summary>
    public event Action<Vessel>? Arrived;

    public IReadOnlyList<SeaEntity> Entities => _entities.Values;

    public IReadOnlyList<Vessel> Vessels => _vessels;

    public static bool Contains(Vector2 point) => point is { X: >= 0f and < Size, Y: >= 0f and < Size };

    public SeaEntity? Find(SeaKey? key) => key is { } known ? _entities.GetValueOrDefault(known) : null;

    /// <summary>The entities of a type, nearest first.</summary>
    public IEnumerable<SeaEntity> Near(Vector2 point, EntityType type) =>
        Entities.Where(it => it.Key.Type == type).OrderBy(it => Vector2.DistanceSquared(it.Position, point));

    /// <summary>Whether a point is on the map, and at least so far from every shore.</summary>
    public bool IsOpen(Vector2 point, float clearance) =>
        Contains(point)
        && Entities.All(it => it.Radius == 0f || Vector2.Distance(it.Position, point) >= it.Radius + clearance);

    public T Add<T>(T entity)
        where T : SeaEntity
    {
        _entities.Add(entity.Key, entity);
        if (entity is Vessel vessel)
            _vessels.Add(vessel);

        Announce(entity);
        return entity;
    }

    public void Remove(SeaEntity entity)
    {
        if (!Holds(entity))
            return;

        _entities.Remove(entity.Key);
        if (entity is Vessel vessel)
            _vessels.Remove(vessel);

        Announce(entity);
    }

    /// <summary>Has the next tick tell those whom it concerns how the entity then stands.</summary>
    public void Announce(SeaEntity entity) => _news.Add(entity);

    /// <summary>The voyage that a vessel would make to a point if it set out now. It stops short of land.</summary>
    public Voyage Plan(Vessel vessel, Vector2 destination)
    {
        vessel.Reckon(Realm.NowMs);
        var course = Pilot.Plot(vessel.Position, destination, Entities.Where(it => it.Radius > 0f));
        return new Voyage(course, vessel.Speed, Realm.NowMs);
    }

    /// <summary>Sends a vessel to a point from wherever it is, also in the middle of another voyage.</summary>
    public Voyage Sail(Vessel vessel, Vector2 destination, SeaEntity? target = null)
    {
        var voyage = Plan(vessel, destination);
        vessel.Begin(voyage, target);
        Announce(vessel);
        return voyage;
    }

    /// <summary>Sends a vessel alongside an entity, where that is now.</summary>
    public Voyage Sail(Vessel vessel, SeaEntity target) => Sail(vessel, Alongside(target, vessel), target);

    public void Stop(Vessel vessel)
    {
        vessel.Reckon(Realm.NowMs);
        vessel.Halt();
        Announce(vessel);
    }

    /// <summary>
    /// Where a vessel lies that has come to an entity, on the side that faces it: off the shore, at close quarters with a
    /// monster, or a gunshot from another ship.
    /// </summary>
    public static Vector2 Facing(SeaEntity target, Vessel vessel) =>
        Pilot.Towards(target.Position, vessel.Position, ReachOf(target));

    private static float ReachOf(SeaEntity target) =>
        target switch
        {
            Vessel { Key.Type: EntityType.MonsterQueue } => CloseQuarters,
            Vessel => Gunshot,
            _ => target.Radius + MooringGap,
        };

    /// <summary>
    /// Where a vessel sent at an entity lies: of the places as far round it as <see cref="Facing"/>, the nearest to its
    /// own side that is open water and that none of its captain's other vessels lies at or is bound for, so that a
    /// second fleet sent at a monster fights it beside the first rather than on top of it; where none is free, the one
    /// that faces it.
    /// </summary>
    public Vector2 Alongside(SeaEntity target, Vessel vessel)
    {
        var reach = ReachOf(target);
        var facing = Facing(target, vessel);
        var taken = _vessels
            .Where(other => other != vessel && other != target && IsOfOneCaptain(other, vessel))
            .Select(other => other.Voyage?.End ?? other.Position)
            .Where(place => Vector2.Distance(place, target.Position) < reach + AnchorRoom)
            .ToList();
        if (taken.Count == 0)
            return facing;

        for (var turn = 0; turn <= HalfTurn; turn += RoomStep)
        {
            foreach (var side in turn is 0 or HalfTurn ? OneWay : BothWays)
            {
                var round = Matrix3x2.CreateRotation(side * turn * Degree);
                var place = target.Position + Vector2.Transform(facing - target.Position, round);
                if (IsOpen(place, Pilot.Clearance) && taken.TrueForAll(it => Vector2.Distance(it, place) >= AnchorRoom))
                    return place;
            }
        }

        return facing;
    }

    // Monsters and merchants belong to nobody, and lie where they like.
    private static bool IsOfOneCaptain(Vessel one, Vessel other) =>
        one.Key.Uid == other.Key.Uid && one.Key.Uid != Shipwright.Nobody;

    internal bool Holds(SeaEntity entity) => Find(entity.Key) == entity;

    protected internal override void Tick(TimeSpan elapsed)
    {
        MoveVessels();
        var news = _news.Distinct().ToList();
        _news.Clear();
        foreach (var session in Realm.Sessions)
        {
            var push = new Map.AOI.Notify
            {
                Contents = { session.Note<Lookout>().Report(this, session.Captain, news) },
            };
            if (push.Contents.Count > 0)
                session.Push(BodyMsgId.MapAoi, push);
        }
    }

    private void MoveVessels()
    {
        var second = Realm.Now.ToUnixTimeSeconds();
        var isNewSecond = second != _lastSecond;
        _lastSecond = second;

        // Whoever hears of an arrival may add or sink vessels.
        foreach (var vessel in _vessels.ToArray())
        {
            if (vessel.Voyage is not { } voyage)
                continue;

            vessel.Reckon(Realm.NowMs);
            if (voyage.IsOver(Realm.NowMs))
            {
                Stop(vessel);
                Arrived?.Invoke(vessel);
            }
            else if (isNewSecond && (voyage.ArrivalSecond - second) % SecondsBetweenReports == 0)
            {
                Announce(vessel);
            }
        }
    }
}
