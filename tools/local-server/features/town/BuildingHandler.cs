/*
 * Serves the building operations of a town. Reading islands is answered at once. Every other
 * operation yields one building from Create or Change, which is announced to the owner before the
 * answer returns its id. Timed work is only started here, through Builders.Begin, and Builders
 * completes it on a later tick.
 */
using System.Collections.Generic;
using System.Linq;
using Building.Op;
using Constant;

namespace Quorv.Server;

/// <summary>Builds, moves, upgrades and removes. What changed is pushed ahead of the answer.</summary>
public sealed class BuildingHandler() : Handler<Request, Response>(BodyMsgId.Building)
{
    protected override Response Answer(GateSession session, Request request)
    {
        var (captain, op) = (session.Captain, (BodyOpId)request.Op);
        if (op == BodyOpId.BuildingIslandGet)
            return new Response { Op = request.Op, IslandBuilding = { request.Uids.Select(Describe) } };

        // A request without building info is treated as one with default values, so the lookups
        // below decide its fate.
        var (town, wish) = (Builders.TownOf(captain), request.BuildingInfo ?? new BuildingInfo());
        var building =
            op == BodyOpId.BuildingCreate
                ? Create(town, wish)
                : Change(captain, op, town.Find(wish.BuildingId) ?? throw new Refusal(ResCode.BuildingNotExists), wish);
        Builders.Announce(captain, op, building);
        return new Response { Op = request.Op, BuildingIds = { building.BuildingId } };
    }

    private BuildingInfo Create(Town town, BuildingInfo wish)
    {
        // An unknown type id gives null and is refused along with roads and rows whose Order is 0.
        if (Blueprint.All.GetValueOrDefault(wish.BuildingTypeId) is not { Order: > 0, IsRoad: false } plan)
            throw new Refusal(ResCode.BuildingTypeIdError);

        // Room is checked before the building is added, so a refusal leaves the town as it was.
        town.RequireRoom(plan, wish.MapX, wish.MapY);
        var building = town.Add(plan, wish.MapX, wish.MapY);
        Get<Builders>().Begin(building, BuildingStatus.InConstruction, plan.BuildingSeconds);
        return building;
    }

    private BuildingInfo Change(Captain captain, BodyOpId op, BuildingInfo building, BuildingInfo wish)
    {
        // Only upgrading and clearing a tree ask for an idle building; moving and deleting also
        // work during a job.
        var (plan, isIdle) = (Blueprint.All[building.BuildingTypeId], building.Status == (int)BuildingStatus.Available);
        switch (op)
        {
            case BodyOpId.BuildingMove when plan.IsMove == 1:
                Builders.TownOf(captain).RequireRoom(plan, wish.MapX, wish.MapY, moving: building);
                (building.MapX, building.MapY) = (wish.MapX, wish.MapY);
                break;
            // Reached only when the guard above fails, which gives immovable buildings their own
            // error. Other failed guards end in the default.
            case BodyOpId.BuildingMove:
                throw new Refusal(ResCode.BuildingCanNotMove);
            case BodyOpId.BuildingUpgrade when isIdle && plan.NextId != 0:
                // The time comes from the row of the level being built, the same row that Builders
                // switches to at the end.
                Get<Builders>().Begin(building, BuildingStatus.InUpgrading, Blueprint.All[plan.NextId].BuildingSeconds);
                break;
            case BodyOpId.BuildingRemoveRemainingTree when isIdle && plan.Type == Blueprint.TreeType:
                Get<Builders>().Begin(building, BuildingStatus.InDestruction, plan.RemoveSeconds);
                break;
            case BodyOpId.BuildingDelete when plan.CanRemove == 1:
                // A running job ends with the building, because Tick searches only the town's
                // list.
                Builders.Remove(captain, building);
                break;
            default:
                throw new Refusal(ResCode.BuildingStatusError);
        }

        return building;
    }

    /// <summary>The neighbours who are no players all have the town that one begins with.</summary>
    private IslandBuilding Describe(long uid)
    {
        // A uid without an island on the sea counts as level 1. The level matters only for those
        // who are no players.
        var level = (Get<Sea>().Find(new SeaKey(uid, EntityType.Island, 0)) as SeaIsland)?.Owner.IsLandLevel ?? 1;
        // A neighbour's town is laid out afresh for each request and is not kept.
        var town = Realm.Captains.FirstOrDefault(captain => captain.Uid == uid) is { } player
            ? Builders.TownOf(player)
            : StarterTown.LayOut(new Town(), level);
        return new IslandBuilding
        {
            Uid = uid,
            BuildingInfo = { town.Buildings },
            DecorationTypeInfo = { town.Roads },
        };
    }
}
