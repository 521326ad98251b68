using System;
using System.Linq;
using Quorv.Platform;
using static FormationSerializeGroupType;

// The arrangement of the escorts: in column on the move, and in one of two lines, by turns, in a fight.
public sealed partial class FormationCluster
{
    /// <summary>The least seconds between two changes, so that skirmishes do not keep the escorts milling about.</summary>
    private const float _dirtyDuration = 2.5f;

    private FormationSerializeGroupType _runningState;
    private FormationSerializeGroupType _lastAttack = attack_r;
    private bool _stateDirty;
    private float _lastChangeTime;

    public void ChangeBattleFormation()
    {
        if (_movers is null)
            return;

        if (_lastAttack == attack_r)
            _lastAttack = Chance.Range(0, 2) == 0 ? attack_1 : attack_2;

        if (_runningState == normal)
            (_runningState, _stateDirty) = (_lastAttack == attack_1 ? attack_2 : attack_1, true);

        TryChangeFormation(force: false);
    }

    /// <param name="force">Whether to change at once, however recent the last change was.</param>
    public void ChangeMoveFormation(bool force)
    {
        if (_movers is null)
            return;

        if (_runningState != normal)
            (_runningState, _stateDirty) = (normal, true);

        TryChangeFormation(force);
    }

    /// <summary>So many different escorts, drawn by lot. One whose sprite is still loading is a null entry.</summary>
    public Transform?[]? RandomFire(int firecount)
    {
        if (_movers is null)
            return null;

        // A shot leaves from where the escort would be.
        if (_asleep)
            Wake();

        var undrawn = _movers.Select(escort => escort.SourceTrans).ToArray();
        var drawn = new Transform?[Math.Clamp(firecount, 0, undrawn.Length)];
        for (var i = 0; i < drawn.Length; i++)
        {
            var lot = Chance.Range(0, undrawn.Length - i);
            (drawn[i], undrawn[lot]) = (undrawn[lot], undrawn[^(i + 1)]);
        }

        return drawn;
    }

    private void ResetArrangement() =>
        (_runningState, _lastAttack, _stateDirty, _lastChangeTime) = (normal, attack_r, false, 0);

    private void TryChangeFormation(bool force)
    {
        if (!_stateDirty || (!force && Time.Now < _lastChangeTime + _dirtyDuration))
            return;

        (_stateDirty, _lastChangeTime) = (false, Time.Now);
        Transform? enemy = null;
        if (_runningState != normal)
        {
            _lastAttack = _runningState;
            enemy = ((_mainMover as IPVERoundAttackComponent)?.CacheNowTarget as IPVERenderableComponent)
                ?.Go
                ?.Transform;
        }

        foreach (var escort in _movers!)
        {
            escort.ChangeTarget(_runningState);
            escort.ChangeLookAtTarget(enemy);
        }
    }
}
