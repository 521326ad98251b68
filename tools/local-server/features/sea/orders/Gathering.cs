/*
 * Runs a timed job for each fleet that arrives at a resource isle or shoal. The sea's Arrived
 * event leads to Begin, which writes start and reward times into the fleet's record. Tick then
 * passes each fleet with a reward time to Work, which pays out or calls the job off. A reward time
 * above 0 is the only sign that a job is running, so both ways of ending it must reset it to 0.
 */
using System;
using System.Linq;

namespace Quorv.Server;

/// <summary>Has a player's fleet work the resource isle or shoal that it was sent to, and fills their stores.</summary>
public sealed class Gathering : ServerFeature
{
    public const int Seconds = 8;
    public const int Haul = 600;

    // By an isle's building id, from 1. Gold is minted and fish is sold.
    private static readonly long[] Yields = [Stores.Wood, Stores.Stone, Stores.Coins, Stores.Coins];

    /// <summary>
    /// Whole seconds, rounded down: work begun at 100.9 is due at 108, after little more than 7
    /// seconds.
    /// </summary>
    private int NowSecond => (int)Realm.Now.ToUnixTimeSeconds();

    protected internal override void Start() => Get<Sea>().Arrived += Begin;

    protected internal override void Tick(TimeSpan elapsed)
    {
        foreach (var captain in Realm.Captains)
        {
            // Stops at the first number without a fleet, so a captain's fleets must be numbered
            // without gaps from 1.
            for (var queueId = 1; Get<Harbours>().FleetOf(captain, queueId) is { } fleet; queueId++)
            {
                if (fleet.Record.TroopQueueSimple.RewardTime > 0)
                    Work(captain, fleet);
            }
        }
    }

    /// <summary>
    /// Null means that there is nothing to gather. Building ids 1 to 4 map to indexes 0 to 3, so id
    /// 2 yields stone.
    /// </summary>
    private static long? YieldOf(SeaEntity? site) =>
        site?.Key.Type switch
        {
            EntityType.SystemResourceBuilding => Yields[site.Record.MapBuildingSimple.BuildingId - 1],
            EntityType.SystemFishShoal => Stores.Coins,
            _ => null,
        };

    private void Begin(Vessel vessel)
    {
        if (vessel.Record.TroopQueueSimple is not { } fleet || YieldOf(vessel.Target) is null)
            return;

        // The neighbours' fleets arrive through the same event with the same kind of record, but
        // have no stores to fill.
        if (!Realm.Captains.Any(captain => captain.Uid == vessel.Key.Uid))
            return;

        (fleet.StartTime, fleet.RewardTime) = (NowSecond, NowSecond + Seconds);
        fleet.Resource = vessel.Target!.Key.Type == EntityType.SystemResourceBuilding;
        Get<Sea>().Announce(vessel);
    }

    private void Work(Captain captain, Vessel vessel)
    {
        var fleet = vessel.Record.TroopQueueSimple;
        // A fleet that has sailed off, or whose target is no longer a site, skips the payment and
        // only has its times cleared. One haul is paid per arrival.
        if (vessel.Voyage is null && YieldOf(vessel.Target) is { } resource)
        {
            if (NowSecond < fleet.RewardTime)
                return;

            captain.State<Stores>().Amounts[resource] += Haul;
        }

        (fleet.StartTime, fleet.RewardTime) = (0, 0);
        Get<Sea>().Announce(vessel);
    }
}
