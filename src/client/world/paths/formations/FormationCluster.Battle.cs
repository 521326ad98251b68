using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using static FormationSerializeGroupType;

// The arrangement of the escorts: in column on the move, and in one of two lines, by turns, in a fight.
public sealed partial class FormationCluster
{
    /// <summary>The least seconds between two changes, so that skirmishes do not keep the escorts milling about.</summary>
    private const float _dirtyDuration = 2.5f;

    public void ChangeBattleFormation()
    {
        if (_fleet.Movers is null)
            return;

        if (_fleet.LastAttack == attack_r)
            _fleet.LastAttack = Chance.Range(0, 2) == 0 ? attack_1 : attack_2;

        if (_fleet.RunningState == normal)
            (_fleet.RunningState, _fleet.StateDirty) = (_fleet.LastAttack == attack_1 ? attack_2 : attack_1, true);

        TryChangeFormation(force: false);
    }

    /// <param name="force">Whether to change at once, however recent the last change was.</param>
    public void ChangeMoveFormation(bool force)
    {
        if (_fleet.Movers is null)
            return;

        if (_fleet.RunningState != normal)
            (_fleet.RunningState, _fleet.StateDirty) = (normal, true);

        TryChangeFormation(force);
    }

    /// <summary>The sprite of each escort that has loaded, shown or hidden, in the formation's order.</summary>
    public IEnumerable<Transform> Escorts =>
        _fleet.Movers?.Select(escort => escort.SourceTrans).OfType<Transform>() ?? [];

    /// <summary>
    /// Adds the pictures that the escorts show now, hull and flag of each, as their sprites say, whatever the fleet
    /// was told: none of those hidden while it rests.
    /// </summary>
    internal void AddSpritesShown(List<SpriteRenderer> into)
    {
        if (_fleet.Movers is not { } escorts)
            return;

        foreach (var escort in escorts)
            escort.AddSpritesShown(into);
    }

    /// <summary>So many different escorts, drawn by lot. One whose sprite is still loading is a null entry.</summary>
    public Transform?[]? RandomFire(int firecount)
    {
        if (_fleet.Movers is null)
            return null;

        // A shot leaves from where the escort would be.
        if (_fleet.Asleep)
            Wake();

        var undrawn = _fleet.Movers.Select(escort => escort.SourceTrans).ToArray();
        var drawn = new Transform?[Math.Clamp(firecount, 0, undrawn.Length)];
        for (var i = 0; i < drawn.Length; i++)
        {
            var lot = Chance.Range(0, undrawn.Length - i);
            (drawn[i], undrawn[lot]) = (undrawn[lot], undrawn[^(i + 1)]);
        }

        if (Checks.AreOn)
            HoldShot(drawn);

        return drawn;
    }

    /// <summary>For the checking mode: each escort that a shot leaves from shows, where it would be, not hidden at rest.</summary>
    private void HoldShot(Transform?[] drawn)
    {
        foreach (var escort in drawn)
        {
            if (escort is not null && !escort.GameObject.ActiveSelf)
            {
                _fleet.ShotFault ??=
                    $"A shot of {Ship?.Name} leaves from {escort.Name}, an escort hidden where its resting fleet left it.";
            }
        }
    }

    private void TryChangeFormation(bool force)
    {
        if (!_fleet.StateDirty || (!force && Time.Now < _fleet.LastChangeTime + _dirtyDuration))
            return;

        (_fleet.StateDirty, _fleet.LastChangeTime) = (false, Time.Now);
        Transform? enemy = null;
        if (_fleet.RunningState != normal)
        {
            _fleet.LastAttack = _fleet.RunningState;
            enemy = ((_fleet.MainMover as IPVERoundAttackComponent)?.CacheNowTarget as IPVERenderableComponent)
                ?.Go
                ?.Transform;
        }

        foreach (var escort in _fleet.Movers!)
        {
            escort.ChangeTarget(_fleet.RunningState);
            escort.ChangeLookAtTarget(enemy);
        }
    }
}
