using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>
/// Fights at sea, just enough to watch. A fleet that is sent to a monster trades blows with it until one has no troops
/// left, or sails off. A player's beaten fleet retreats to its berth, anything else sinks, and all come back whole.
/// </summary>
public sealed class Battles : ServerFeature
{
    private const float Reach = 7f;

    // The client needs a second to let out one attack.
    private static readonly TimeSpan RoundTime = TimeSpan.FromSeconds(1.5);

    // Just short of the time that the client gives a wreck.
    public static readonly TimeSpan SinkingTime = TimeSpan.FromSeconds(1.4);
    private static readonly TimeSpan RefitTime = TimeSpan.FromSeconds(4);
    public static readonly TimeSpan ReturnTime = TimeSpan.FromSeconds(30);

    // Has the two sides of a fight fire by turns.
    private static readonly TimeSpan AnswerTime = RoundTime / 2;

    private readonly Dictionary<Vessel, Fighter> _fighters = [];
    private readonly HashSet<Vessel> _retreating = [];
    private int _lastRound;

    /// <summary>A vessel is free again: its fight is over, or it has come back from losing one.</summary>
    public event Action<Vessel>? Released;

    private Sea Sea => Get<Sea>();

    /// <summary>Starts a fight where the two lie, or adds an attacker to one. Only fleets and monsters fight.</summary>
    public void Engage(Vessel attacker, Vessel defender)
    {
        if (
            !CanFight(attacker)
            || !CanFight(defender)
            || Vector2.Distance(attacker.Position, defender.Position) > Reach
        )
            return;

        Enlist(attacker, defender, firstBlow: AnswerTime / 2);
        Enlist(defender, attacker, firstBlow: AnswerTime / 2 + AnswerTime);
    }

    protected internal override void Start() => Sea.Arrived += OnArrived;

    private static bool IsFighting(Vessel vessel) => vessel.MoveType == EntityMoveType.StopBattle;

    private bool CanFight(Vessel vessel) => Sea.Holds(vessel) && Fighter.TroopsOf(vessel) > 0;

    private void OnArrived(Vessel vessel)
    {
        if (_retreating.Remove(vessel))
            Replace(vessel, RefitTime);
        else if (vessel.Target is Vessel { Key.Type: EntityType.MonsterQueue } monster)
            Engage(vessel, monster);
        else if (vessel.Position == BerthOf(vessel))
            Fighter.Refit(vessel);
    }

    private void Enlist(Vessel vessel, Vessel foe, TimeSpan firstBlow)
    {
        if (IsFighting(vessel))
            return;

        Sea.Stop(vessel);
        vessel.MoveType = EntityMoveType.StopBattle;
        var fighter = _fighters[vessel] = new Fighter(vessel, foe);
        Realm.After(firstBlow, () => TakeTurn(fighter));
    }

    private void TakeTurn(Fighter fighter)
    {
        var vessel = fighter.Vessel;
        if (_fighters.GetValueOrDefault(vessel) != fighter)
            return;

        var foes = FoesOf(fighter);
        if (!Sea.Holds(vessel) || !IsFighting(vessel) || fighter.Troops == 0 || foes.Count == 0)
        {
            Discharge(fighter);
            return;
        }

        vessel.Record.RoundMessage = fighter.Strike(foes, ++_lastRound, Realm.Random);
        Sea.Announce(vessel);
        foes.ForEach(foe => Sea.Announce(foe.Vessel));
        Realm.After(RoundTime, () => TakeTurn(fighter));
    }

    /// <summary>Its own foe first, and then all who have it for theirs.</summary>
    private List<Fighter> FoesOf(Fighter fighter) =>
        [
            .. _fighters
                .Values.Where(it => it.Vessel == fighter.Foe || it.Foe == fighter.Vessel)
                .Where(it => IsFighting(it.Vessel) && CanFight(it.Vessel))
                .OrderBy(it => it.Vessel != fighter.Foe),
        ];

    private void Discharge(Fighter fighter)
    {
        var vessel = fighter.Vessel;
        _fighters.Remove(vessel);
        vessel.Record.RoundMessage = null;
        if (!Sea.Holds(vessel))
            return;

        if (fighter.Troops == 0)
            Defeat(vessel);
        else if (IsFighting(vessel))
            StandDown(vessel);
    }

    /// <summary>A player's fleet keeps its losses until it is back at its berth.</summary>
    private void StandDown(Vessel vessel)
    {
        if (BerthOf(vessel) is null)
            Fighter.Refit(vessel);

        Sea.Stop(vessel);
        Released?.Invoke(vessel);
    }

    private void Defeat(Vessel vessel)
    {
        if (BerthOf(vessel) is { } berth)
        {
            _retreating.Add(vessel);
            Sea.Sail(vessel, berth);
            vessel.MoveType = EntityMoveType.BattleFailBack;
            return;
        }

        Sea.Stop(vessel);
        vessel.MoveType = EntityMoveType.BattleFail;
        Realm.After(SinkingTime, () => Replace(vessel, ReturnTime));
    }

    /// <summary>The client never raises a beaten fleet's object again, so the fleet leaves the map for a while.</summary>
    private void Replace(Vessel vessel, TimeSpan absence)
    {
        Sea.Remove(vessel);
        Realm.After(absence, () =>
        {
            Fighter.Refit(vessel);
            Sea.Stop(Sea.Add(vessel));
            Released?.Invoke(vessel);
        });
    }

    private Vector2? BerthOf(Vessel vessel) =>
        Realm.Captains.FirstOrDefault(captain => Get<Harbours>().FleetOf(captain, vessel.Key.Id) == vessel) is { } owner
            ? Harbours.BerthOf(owner, vessel.Key.Id)
            : null;
}
