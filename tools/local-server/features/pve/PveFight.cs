using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Constant;
using PVE.StageRoundStart;

namespace Quorv.Server;

/// <summary>
/// One player's battle on a stage. The client says who fires on whom each round; this decides what the shots do. Every
/// unit fires at most once a round, both sides at once, and a blow weakens with the troops that are left.
/// </summary>
public sealed class PveFight
{
    /// <summary>The uid of the enemies that are there from the start. A wave's take its number, from 1.</summary>
    public const long StageEnemyUid = -1;

    private const int FleetBlowBase = 2_000;
    private const int FleetTroopsPerBlow = 15;
    private const string Shot = "ship_1_1";
    private const string BossShot = "ship_1_4";
    private const double ThreeStarShare = 0.8;
    private const double TwoStarShare = 0.5;

    /// <summary>A chief fires every so many shots its firestorm, the "skill" row, which sets its target ablaze.</summary>
    private const int ShotsPerFirestorm = 3;
    private const long Firestorm = 7001;
    private const long Ablaze = 70011;

    /// <summary>
    /// A unit that this many enemies fire on in one round, and that are still afloat after it, is told how many closed
    /// in on it.
    /// </summary>
    private const int SurroundedBy = 2;
    private const string Surrounded = "converging";

    private readonly List<PveUnit> _units = [];

    public PveFight(PveStage stage, IEnumerable<(long Slot, int Troops)> fleets, long uid, long startMs)
    {
        Stage = stage;
        StartMs = startMs;
        foreach (var (slot, troops) in fleets)
            _units.Add(
                new(Key(uid, EntityType.PveTroopQueue, slot), troops, FleetBlowBase + troops / FleetTroopsPerBlow)
            );

        foreach (var foe in stage.Enemies)
            _units.Add(Foe(StageEnemyUid, foe));

        for (var wave = 0; wave < stage.Waves.Count; wave++)
        {
            foreach (var foe in stage.Waves[wave].Foes)
                _units.Add(Foe(wave + 1, foe));
        }
    }

    public PveStage Stage { get; }

    public long StartMs { get; }

    public IEnumerable<PveUnit> Units => _units;

    public bool IsWon => _units.Where(unit => !unit.IsOwn).All(unit => unit.IsSunk) && _units.Any(IsOwnAfloat);

    /// <summary>One to three, by the share of the player's troops that came through.</summary>
    public int StarsEarned
    {
        get
        {
            if (!IsWon)
                return 0;

            var own = _units.Where(unit => unit.IsOwn).ToArray();
            var kept = own.Sum(unit => (double)unit.Troops) / own.Sum(unit => (double)unit.MaxTroops);
            return kept >= ThreeStarShare ? 3
                : kept >= TwoStarShare ? 2
                : 1;
        }
    }

    public static PVEEntityKey Key(long uid, EntityType type, long id) =>
        new()
        {
            EntityId = uid,
            EntityType = (int)type,
            QueueId = id,
        };

    /// <summary>Fires the round's shots and tells each unit that still floated what became of it.</summary>
    public Response Fight(Request request)
    {
        var round = request.ClintSeq;
        var afloat = _units.Where(unit => !unit.IsSunk).ToList();
        var shots = new List<(PveUnit From, PveUnit To, int Damage)>();
        foreach (var pair in request.ActionPairList)
        {
            var (from, to) = (Find(pair.From?.EntityKey), Find(pair.To?.EntityKey));
            if (
                from is null
                || to is null
                || from.IsSunk
                || to.IsSunk
                || from.IsOwn == to.IsOwn
                || from.LastRound >= round
            )
                continue;

            from.LastRound = round;
            from.ShotsFired++;
            shots.Add((from, to, from.BlowNow));
        }

        foreach (var (_, to, damage) in shots)
            to.Troops = int.Max(0, to.Troops - damage);

        var answer = new Response { ClintSeq = round };
        foreach (var unit in afloat)
        {
            var data = Report(unit, round, shots.Where(shot => shot.From == unit));
            if (shots.Any(shot => shot.To == unit && IsFirestorm(shot.From)))
                data.RoundMessage.PlayEffects.Add(AblazeBy());
            // An enemy that sank as it fired has closed in on no one.
            var attackers = shots.Count(shot => shot.To == unit && !shot.From.IsSunk);
            if (attackers >= SurroundedBy)
                data.RoundMessage.ExtraInfo[Surrounded] = attackers.ToString(CultureInfo.InvariantCulture);
            answer.RoundData.Add(data);
        }

        answer.MonsterDeadAmount = afloat.Count(unit => !unit.IsOwn && unit.IsSunk);
        answer.UserDeadAmount = afloat.Count(unit => unit.IsOwn && unit.IsSunk);
        if (IsWon)
            answer.Conditions.Add(Stage.Condition);

        return answer;
    }

    public IEnumerable<PVEEntityStatus> Statuses() =>
        _units.Select(unit => new PVEEntityStatus
        {
            PveEntityKey = unit.Key,
            AliveAmount = unit.Troops,
            Dead = unit.IsSunk,
        });

    private static bool IsOwnAfloat(PveUnit unit) => unit.IsOwn && !unit.IsSunk;

    private static bool IsFirestorm(PveUnit from) => from.IsBoss && from.ShotsFired % ShotsPerFirestorm == 0;

    private static EffectFrom AblazeBy() =>
        new()
        {
            SkillId = Firestorm,
            BuffId = Ablaze,
            EffectId = Ablaze,
        };

    private static PveUnit Foe(long uid, PveFoe foe) =>
        new(Key(uid, EntityType.PveMonsterQueue, foe.Row), foe.Troops, foe.Blow) { IsBoss = foe.IsBoss };

    private static PVERoundData Report(
        PveUnit unit,
        int round,
        IEnumerable<(PveUnit From, PveUnit To, int Damage)> shots
    )
    {
        var message = new PVERoundMessage { Round = round, SelfAliveAmount = unit.Troops };
        foreach (var (_, to, damage) in shots)
            message.Actions.Add(Hit(unit, to, damage));

        return new()
        {
            EntityKey = unit.Key,
            Dead = unit.IsSunk,
            RoundMessage = message,
        };
    }

    private static OnceAction Hit(PveUnit from, PveUnit to, int damage)
    {
        var target = new MapEntityInfo { EntityInfo = new() { EntityType = to.Key.EntityType } };
        if (to.IsOwn)
            target.TroopQueueSimple = new() { Uid = to.Key.EntityId, QueueId = to.Key.QueueId };
        else
            target.MonsterQueueSimple = new() { Uid = to.Key.EntityId, QueueId = to.Key.QueueId };

        if (IsFirestorm(from))
            return new()
            {
                AttackType = (int)AttackType.Skill,
                EffectValue = -damage,
                AliveAmount = to.Troops,
                MainTarget = true,
                EffectFrom = new() { SkillId = Firestorm },
                Target = target,
            };

        return new()
        {
            AttackType = (int)AttackType.Attack,
            EffectValue = -damage,
            AliveAmount = to.Troops,
            MainTarget = true,
            ClientShowData = from.IsBoss ? BossShot : Shot,
            Target = target,
        };
    }

    private PveUnit? Find(PVEEntityKey? key) =>
        key is null ? null : _units.FirstOrDefault(unit => unit.Key.Equals(key));
}

/// <summary>A fleet or an enemy in a <see cref="PveFight"/>.</summary>
public sealed class PveUnit(PVEEntityKey key, int troops, int blow)
{
    public PVEEntityKey Key => key;

    public int MaxTroops { get; } = troops;

    public int Troops { get; set; } = troops;

    public bool IsOwn => Key.EntityType == (int)EntityType.PveTroopQueue;

    public bool IsBoss { get; init; }

    public bool IsSunk => Troops <= 0;

    /// <summary>The last round in which it fired.</summary>
    public int LastRound { get; set; }

    public int ShotsFired { get; set; }

    /// <summary>Half its full blow when it is all but sunk, all of it at full strength.</summary>
    public int BlowNow => (int)(blow * (0.5 + 0.5 * Troops / MaxTroops));
}
