using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Server;

/// <summary>Puts each player's island and fleets on the sea, and remembers where the fleets were left.</summary>
public sealed class Harbours : ServerFeature
{
    private const float FleetSpeed = 2.4f;
    private const int DragonFleet = 2;

    // From the home island, by the fleet's number from 1. They lie on the camera's side of it, in plain sight.
    private static readonly Vector2[] Berths = [new(4.2f, -2.6f), new(-4.4f, -2.8f)];

    /// <summary>A player's fleet by its number, from 1.</summary>
    public Vessel? FleetOf(Captain captain, long queueId = 1) =>
        Get<Sea>().Find(new SeaKey(captain.Uid, EntityType.TroopQueue, queueId)) as Vessel;

    public static Vector2 BerthOf(Captain captain, long queueId) => HomeOf(captain) + Berths[queueId - 1];

    /// <summary>Moves the island of a player who has logged in, and sends their fleets to its berths.</summary>
    public void Relocate(Captain captain, Vector2 spot)
    {
        var sea = Get<Sea>();
        var island = sea.Find(new SeaKey(captain.Uid, EntityType.Island, 0))!;
        (captain.Info.IsLandVector2F, captain.Info.IslandInfo.MapVctor2F) = (spot.ToMessage(), spot.ToMessage());
        island.Position = spot;
        sea.Announce(island);
        SteerRoundNewLand(sea);
        for (var queueId = 1; queueId <= Berths.Length; queueId++)
        {
            if (FleetOf(captain, queueId) is { } fleet)
                sea.Sail(fleet, BerthOf(captain, queueId));
        }
    }

    protected internal override void OnCaptainCreated(Captain captain) => SeaAlliance.Gulls.Enrol(captain.Info);

    protected internal override void OnLogin(GateSession session)
    {
        var (sea, captain) = (Get<Sea>(), session.Captain);
        if (sea.Find(new SeaKey(captain.Uid, EntityType.Island, 0)) is not null)
            return;

        sea.Add(new SeaIsland(captain.Info, HomeOf(captain)));
        SteerRoundNewLand(sea);
        for (var queueId = 1; queueId <= Berths.Length; queueId++)
        {
            var position = captain.State<Moorings>().ByFleet.GetValueOrDefault(queueId, BerthOf(captain, queueId));
            var fleet = sea.Add(Shipwright.Fleet(captain.Info, queueId, shipId: queueId, position));
            fleet.Speed = FleetSpeed;
            fleet.Record.TroopQueueSimple.DragonInfo = queueId == DragonFleet ? Shipwright.Dragon() : null;
        }
    }

    protected internal override void Tick(TimeSpan elapsed)
    {
        foreach (var captain in Realm.Captains)
        {
            for (var queueId = 1; queueId <= Berths.Length; queueId++)
            {
                if (FleetOf(captain, queueId) is { } fleet)
                    captain.State<Moorings>().ByFleet[queueId] = fleet.Voyage?.End ?? fleet.Position;
            }
        }
    }

    /// <summary>Courses that were laid before an island was there may lead through it.</summary>
    private static void SteerRoundNewLand(Sea sea)
    {
        foreach (var vessel in sea.Vessels)
        {
            if (vessel.Voyage is { } voyage)
                sea.Sail(vessel, voyage.End, vessel.Target);
        }
    }

    private static Vector2 HomeOf(Captain captain) => captain.Info.IsLandVector2F.ToPoint();

    /// <summary>A voyage that the server's stop cuts short is over by the next start.</summary>
    private sealed class Moorings
    {
        public Dictionary<int, Vector2> ByFleet { get; set; } = [];
    }
}
