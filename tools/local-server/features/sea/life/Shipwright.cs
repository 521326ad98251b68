/*
 * Composes a vessel from a key (owner's uid, entity type, queue id), a position, and a record in
 * which only the field for its kind is filled. Fleets, rally flagships and rally members all get
 * their troop record from Crew, which scales strength by ship id. Monsters and merchants go under
 * the uid Nobody instead of a player's. Nothing is put on the sea here: the caller adds the vessel
 * and may still change it, as Harbours does with a fleet's speed and dragon.
 */
using System.Numerics;

namespace Quorv.Server;

/// <summary>Builds the vessels of each kind, ready to be added to the <see cref="Sea"/>.</summary>
public static class Shipwright
{
    /// <summary>Owns the monsters and merchants, whose uid may not be 0.</summary>
    public const long Nobody = 1;

    /// <summary>The strength of the least monster. The others have multiples of it.</summary>
    public const int MonsterTroops = 8_000;

    /// <summary>The festival skin, which hangs a lantern on the ship.</summary>
    public const long FestivalSkin = 1;

    /// <summary>
    /// Strength is this times the ship id: 30,000 for ship 1, 60,000 for ship 2. A merchant has it
    /// once.
    /// </summary>
    private const int TroopsPerShipClass = 30_000;

    /// <summary>
    /// The owner's uid and the queue id make up the key by which Harbours.FleetOf finds the fleet
    /// again, so one owner's fleets need different queue ids.
    /// </summary>
    public static Vessel Fleet(UserInfo owner, long queueId, int shipId, Vector2 position, long shipSkinId = 0)
    {
        var crew = Crew(owner, queueId, shipId);
        crew.ShipSkinId = shipSkinId;
        return new(new(owner.Uid, EntityType.TroopQueue, queueId), position, new() { TroopQueueSimple = crew })
        {
            // Harbours replaces this speed with its own for the fleets it adds at login.
            Speed = 1.1f,
        };
    }

    /// <param name="members">The fleets that have joined it, which sail with it and have no record of their own.</param>
    public static Vessel Rally(UserInfo leader, long queueId, Vector2 position, params TroopQueueSimple[] members)
    {
        // Ship 3 gives the flagship 3 × 30,000 = 90,000 troops.
        var flagship = Crew(leader, queueId, shipId: 3);
        flagship.DragonInfo = Dragon();
        // The rally's strength and relationship are copied from the flagship alone. It shows
        // 90,000 however many members are passed in, since their troops stay in their own records.
        var rally = new TeamQueueSimple
        {
            TeamQueueId = queueId,
            TroopQueueLeader = flagship,
            AllianceId = leader.AllianceId,
            Relationship = flagship.Relationship,
            TroopAmount = flagship.TroopAmount,
            TroopAmountMax = flagship.TroopAmountMax,
            TroopQueues = { members },
        };
        return new(new(leader.Uid, EntityType.TeamQueue, queueId), position, new() { TeamQueueSimple = rally })
        {
            Speed = 0.8f,
        };
    }

    /// <summary>A fleet that has joined a rally.</summary>
    public static TroopQueueSimple Member(UserInfo owner, long queueId, int shipId)
    {
        // Only a record comes back, with no key or position, because a member sails inside the
        // rally it is passed to.
        var member = Crew(owner, queueId, shipId);
        member.TeamUp = true;
        return member;
    }

    public static Vessel Scout(UserInfo owner, long queueId, Vector2 position)
    {
        var scout = new MarchQueueInfo
        {
            Uid = owner.Uid,
            QueueId = queueId,
            AllianceId = owner.AllianceId,
        };
        return new(new(owner.Uid, EntityType.MarchQueue, queueId), position, new() { MarchQueueInfo = scout })
        {
            Speed = 2.5f,
        };
    }

    public static Vessel Merchant(long queueId, Vector2 position)
    {
        var merchant = new MapNpcSimple
        {
            Uid = Nobody,
            QueueId = queueId,
            NpcId = 1,
            TroopAmount = TroopsPerShipClass,
        };
        return new(new(Nobody, EntityType.SystemNpc, queueId), position, new() { MapNpcSimple = merchant })
        {
            Speed = 0.7f,
        };
    }

    /// <summary>
    /// The id doubles as the factor for strength: monster 1 has 8,000 troops and monster 3 has
    /// 24,000. It must be above 0 for the monster to have any.
    /// </summary>
    public static Vessel Monster(long queueId, int monsterId, Vector2 position)
    {
        var monster = new MonsterQueueSimple
        {
            Uid = Nobody,
            QueueId = queueId,
            MonsterId = monsterId,
            TroopAmount = MonsterTroops * monsterId,
        };
        return new(new(Nobody, EntityType.MonsterQueue, queueId), position, new() { MonsterQueueSimple = monster })
        {
            Speed = 0.6f,
            FarthestLod = SeaEntity.MiddleLod,
        };
    }

    public static DragonTroopInfo Dragon() => new() { DragonId = 1, LevelId = 1 };

    /// <summary>
    /// A crew starts at full strength, with amount and maximum equal. The relationship is settled
    /// when the record is built: hostile if the owner is then in the Corsairs' alliance, nothing
    /// otherwise.
    /// </summary>
    private static TroopQueueSimple Crew(UserInfo owner, long queueId, int shipId) =>
        new()
        {
            Uid = owner.Uid,
            QueueId = queueId,
            ShipId = shipId,
            UserInfo = owner,
            TroopAmount = TroopsPerShipClass * shipId,
            TroopAmountMax = TroopsPerShipClass * shipId,
            Relationship = (int)(
                owner.AllianceId == SeaAlliance.Corsairs.Id ? Relationship.Hostile : Relationship.Nothing
            ),
        };
}
