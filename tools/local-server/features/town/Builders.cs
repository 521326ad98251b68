/*
 * Keeps town jobs as a status and an end time on the building itself, with no separate queue.
 * BuildingHandler starts a job through Begin, Tick looks for one that is due, and Finish applies
 * its result and pushes it to the owner. Code that needs a captain's town goes through TownOf,
 * which lays out the starter town on first use.
 */
using System;
using System.Linq;
using Building.Op;
using Constant;

namespace Quorv.Server;

/// <summary>Runs the jobs in the players' towns. They cost nothing but time.</summary>
public sealed class Builders : ServerFeature
{
    private long NowSeconds => Realm.Now.ToUnixTimeSeconds();

    /// <summary>
    /// A LastId of 0 marks a town that has not been laid out yet.
    /// </summary>
    public static Town TownOf(Captain captain) =>
        captain.State<Town>() is { LastId: > 0 } town
            ? town
            : StarterTown.LayOut(captain.State<Town>(), captain.Info.IsLandLevel);

    /// <summary>Tells the owner how a building stands now, and of any that have come with it.</summary>
    public static void Announce(Captain captain, BodyOpId op, BuildingInfo building, params BuildingInfo[] others) =>
        captain.Session?.Push(
            BodyMsgId.Building,
            new Notify
            {
                Op = (int)op,
                BuildingInfo = building,
                BuildingInfos = { others },
            }
        );

    public static void Remove(Captain captain, BuildingInfo building)
    {
        TownOf(captain).Buildings.Remove(building);
        // The caller still holds the building after it has left the list, and this status tells
        // the client that it is gone.
        building.Status = (int)BuildingStatus.Deleted;
    }

    /// <summary>
    /// With 0 seconds the end equals the start, and the next Tick finishes the job.
    /// </summary>
    public void Begin(BuildingInfo building, BuildingStatus job, int seconds)
    {
        building.Status = (int)job;
        (building.StartTime, building.EndTime) = (NowSeconds, NowSeconds + seconds);
        (building.TotalProcessingTime, building.LastUpdateTime, building.TimeFlowSpeed) = (seconds, NowSeconds, 1);
    }

    protected internal override void Tick(TimeSpan elapsed)
    {
        foreach (var captain in Realm.Captains)
        {
            // An EndTime of 0 means no job. Find yields one building per captain, so a second one
            // that is due waits for the next tick.
            if (
                TownOf(captain).Buildings.Find(building => building.EndTime > 0 && building.EndTime <= NowSeconds) is
                { } done
            )
                Finish(captain, done);
        }
    }

    private static void Finish(Captain captain, BuildingInfo building)
    {
        // The job has to be read before the next line overwrites it with Available.
        var job = (BuildingStatus)building.Status;
        (building.Status, building.StartTime, building.EndTime) = ((int)BuildingStatus.Available, 0, 0);
        switch (job)
        {
            case BuildingStatus.InDestruction:
                Remove(captain, building);
                Announce(captain, BodyOpId.BuildingRemoveRemainingTree, building);
                break;
            case BuildingStatus.InUpgrading:
                // The type id moves to the next level's row, and Level rises before GrowIsland is
                // given it.
                building.BuildingTypeId = Blueprint.All[building.BuildingTypeId].NextId;
                building.Level++;
                Announce(
                    captain,
                    BodyOpId.BuildingUpgrade,
                    building,
                    building.Type == Blueprint.FortressType ? GrowIsland(captain, building.Level) : []
                );
                break;
            default:
                Announce(captain, BodyOpId.BuildingCreate, building);
                break;
        }
    }

    /// <summary>Each level of the fortress is an epoch, with new land and the trees on it.</summary>
    private static BuildingInfo[] GrowIsland(Captain captain, long level)
    {
        // The area counts from 0, so level 2 gives area 1.
        var info = captain.Info;
        (info.IsLandLevel, info.IslandInfo.Level, info.IslandInfo.IslandArea) = (level, level, (int)level - 1);
        return [.. TownOf(captain).PlantTrees(level)];
    }
}
