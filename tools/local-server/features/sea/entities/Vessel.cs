using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>
/// Something that sails: a fleet, a rally, a scout, a merchant or a monster. <see cref="Sea.Sail"/> sets it going.
/// Neither number of its key may be 0, or the client drops its path.
/// </summary>
public sealed class Vessel(SeaKey key, Vector2 position, MapEntityInfo record) : SeaEntity(key, position, record)
{
    private const int SpeedUnitsPerWorldUnit = 1000;

    private long _reckonedMs;

    /// <summary>In world units a second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Null while it lies still.</summary>
    public Voyage? Voyage { get; private set; }

    /// <summary>What it was last sent to, if not to open water.</summary>
    public SeaEntity? Target { get; private set; }

    public int PathVersion { get; private set; }

    public override MapEntityInfo Describe(EntityOpType operation = EntityOpType.Init)
    {
        var described = base.Describe(operation);
        var course = Waypoints();
        var (speed, start, arrival) = (
            (long)(Speed * SpeedUnitsPerWorldUnit),
            Voyage?.StartSecond ?? 0,
            Voyage?.ArrivalSecond ?? 0
        );

        // The five kinds say the same things, in messages that share no type.
        described.MergeFrom(
            described switch
            {
                { TroopQueueSimple: not null } => new()
                {
                    TroopQueueSimple = new()
                    {
                        PathVer = PathVersion,
                        PathList = { course },
                        Speed = speed,
                        StartTime = start,
                        ArriveTime = arrival,
                    },
                },
                { TeamQueueSimple: not null } => new()
                {
                    TeamQueueSimple = new()
                    {
                        PathVer = PathVersion,
                        PathList = { course },
                        Speed = speed,
                        StartTime = start,
                        ArriveTime = arrival,
                    },
                },
                { MarchQueueInfo: not null } => new()
                {
                    MarchQueueInfo = new()
                    {
                        PathVer = PathVersion,
                        PathList = { course },
                        Speed = speed,
                        StartTime = start,
                        ArriveTime = arrival,
                    },
                },
                { MapNpcSimple: not null } => new()
                {
                    MapNpcSimple = new()
                    {
                        PathVer = PathVersion,
                        PathList = { course },
                        Speed = speed,
                        StartTime = start,
                        ArriveTime = arrival,
                    },
                },
                { MonsterQueueSimple: not null } => new()
                {
                    MonsterQueueSimple = new()
                    {
                        PathVer = PathVersion,
                        PathList = { course },
                        Speed = speed,
                    },
                },
                _ => new MapEntityInfo(),
            }
        );
        return described;
    }

    /// <summary>The rest of its course as the client wants it, which does not walk the last of three or more points.</summary>
    public List<Vector2f> Waypoints()
    {
        var course = Voyage?.CourseFrom(_reckonedMs) ?? [];
        if (course.Count > 2)
            course.Add(course[^1]);

        return [.. course.Select(SeaPoints.ToMessage)];
    }

    internal void Begin(Voyage voyage, SeaEntity? target)
    {
        (Voyage, Target, MoveType) = (voyage, target, EntityMoveType.Move);
        PathVersion++;
    }

    /// <summary>Brings its position up to date.</summary>
    internal void Reckon(long nowMs)
    {
        _reckonedMs = nowMs;
        Position = Voyage?.PositionAt(nowMs) ?? Position;
    }

    internal void Halt() => (Voyage, MoveType) = (null, EntityMoveType.Stop);
}
