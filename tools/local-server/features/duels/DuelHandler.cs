using System.Collections.Generic;
using System.Linq;
using Constant;
using PirateBountyRace.Start;

namespace Quorv.Server;

/// <summary>
/// Fights a duel against a made-up rival, and reports it round by round. It always goes the same way: the fleets close
/// on each other for the first rounds, out of reach of the guns, and then trade broadsides until one side is sunk.
/// </summary>
public sealed class DuelHandler() : Handler<Request, Response>(BodyMsgId.PirateBountyRaceStart)
{
    private const long RivalUid = 1;
    private const int FleetType = (int)EntityType.PbrTroopQueue;
    private const int LeastDamage = 300;
    private const int TroopsPerDamage = 12;

    /// <summary>
    /// The rounds in which the fleets sail into reach. A fleet only shows the rounds that come after it has closed, so
    /// a shot in these would be counted and never seen.
    /// </summary>
    private const int ClosingRounds = 2;

    protected override Response Answer(GateSession session, Request request)
    {
        var uid = session.Captain.Info.Uid;
        Fleet[] own = [new(uid, 1, ship: 102, troops: 6000), new(uid, 2, ship: 101, troops: 4000)];
        Fleet[] rival = [new(RivalUid, 1, ship: 202, troops: 5500), new(RivalUid, 2, ship: 201, troops: 3000)];
        var answer = new Response
        {
            Result = new() { AttackerPlayer = Describe(own), DefensivePlayer = Describe(rival) },
        };

        var round = 1;
        for (; round <= ClosingRounds; round++)
            answer.RoundDetail.Add(Close(round, [.. own.Concat(rival)]));

        for (; own.Any(IsAfloat) && rival.Any(IsAfloat); round++)
            answer.RoundDetail.Add(Fight(round, [.. own.Concat(rival).Where(IsAfloat)]));

        answer.Result.WinnerUid = own.Any(IsAfloat) ? uid : RivalUid;
        return answer;
    }

    private static bool IsAfloat(Fleet fleet) => fleet.Troops > 0;

    private static PirateBountyRacePlayer Describe(Fleet[] side) =>
        new() { Uid = side[0].Uid, TroopQueueInfo = { side.Select(fleet => fleet.ToQueue()) } };

    /// <summary>Each makes for the enemy opposite, and nobody fires.</summary>
    private static RoundDetail Close(int round, List<Fleet> fleets) =>
        new()
        {
            Round = round,
            EntityRoundMessage =
            {
                fleets.Select(fleet =>
                    fleet.Report(OppositeOf(fleet, fleets), global::AttackType.AttackNone, damage: 0)
                ),
            },
        };

    /// <summary>All fire at once, each on the enemy opposite if that one still floats.</summary>
    private static RoundDetail Fight(int round, List<Fleet> afloat)
    {
        var shots = afloat.ConvertAll(fleet =>
            (From: fleet, To: OppositeOf(fleet, afloat), Damage: LeastDamage + fleet.Troops / TroopsPerDamage)
        );
        foreach (var shot in shots)
            shot.To.Troops = int.Max(0, shot.To.Troops - shot.Damage);

        return new()
        {
            Round = round,
            EntityRoundMessage =
            {
                shots.Select(shot => shot.From.Report(shot.To, global::AttackType.Attack, shot.Damage)),
            },
        };
    }

    private static Fleet OppositeOf(Fleet fleet, List<Fleet> fleets) =>
        fleets.Where(other => other.Uid != fleet.Uid).MinBy(other => other.Slot != fleet.Slot)!;

    private sealed class Fleet(long uid, int slot, long ship, int troops)
    {
        public long Uid => uid;
        public int Slot => slot;
        public int Troops { get; set; } = troops;

        public TroopQueueInfo ToQueue() =>
            new()
            {
                QueueId = slot,
                ShipId = ship,
                TroopFightingInfo = { new TroopFightingInfo { AliveAmount = Troops } },
            };

        public EntityRoundMessage Report(Fleet target, global::AttackType kind, int damage)
        {
            var shot = new OnceAction
            {
                AttackType = (int)kind,
                EffectValue = -damage,
                MainTarget = true,
                ClientShowData = "ship_1_1",
                Target = new()
                {
                    EntityInfo = new() { EntityType = FleetType },
                    TroopQueueSimple = new() { Uid = target.Uid, QueueId = target.Slot },
                },
            };
            return new()
            {
                Entity = new()
                {
                    Id = uid,
                    EntityType = FleetType,
                    Seq = slot,
                },
                RoundMessage = new() { SelfAliveAmount = Troops, Actions = { shot } },
            };
        }
    }
}
