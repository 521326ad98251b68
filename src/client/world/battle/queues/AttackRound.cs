using System.Collections.Generic;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Paces the blows of a round for the scripts. Skills go first, and attacks and their answers take turns for as long
/// as there are both.
/// </summary>
public sealed class AttackRound
{
    private readonly Queue<AttackAction> _actionQueue = [];
    private readonly Queue<AttackAction> _actionQueueBeAttack = [];
    private readonly Queue<AttackAction> _actionQueueSkill = [];

    private float _lastNormal;
    private float _lastSkill;
    private float _lastBeAttack;
    private float _offsetNormal;
    private float _offsetSkill;
    private float _offsetBeAttack;
    private int _limitNormal = 3;
    private int _limitSkill = 5;
    private int _limitBeAttack = 5;
    private AttackType _lastAttackType;

    /// <summary>A round with the intervals and caps of the map's settings.</summary>
    public static AttackRound Get()
    {
        var (round, settings) = (PoolManager.Get<AttackRound>(), MiscParam.Current);
        round._offsetNormal = settings.BattleActionNormalTime;
        round._offsetSkill = settings.BattleActionSkillTime;
        round._offsetBeAttack = settings.BattleActionBeAttackTime;
        round._limitNormal = settings.BattleActionNormalCount;
        round._limitSkill = settings.BattleActionSkillCount;
        round._limitBeAttack = settings.BattleActionBeAttackCount;
        return round;
    }

    public void Add(AttackAction action)
    {
        switch ((AttackType)action.AttackType)
        {
            case AttackType.Attack:
                _actionQueue.EnqueueCapped(action, _limitNormal);
                break;
            case AttackType.BeatBack:
                _actionQueueBeAttack.EnqueueCapped(action, _limitBeAttack);
                break;
            case AttackType.Skill:
                _actionQueueSkill.EnqueueCapped(action, _limitSkill);
                break;
        }
    }

    /// <summary>The next action that is due, if any.</summary>
    public AttackAction? TryGet()
    {
        var action = TryGetByQueue(_actionQueueSkill, ref _lastSkill, _offsetSkill) ?? TryGetInTurn();
        if (action is not null)
            _lastAttackType = (AttackType)action.AttackType;

        return action;
    }

    /// <summary>An interval that has passed begins again, even if the queue had nothing to give.</summary>
    public AttackAction? TryGetByQueue(Queue<AttackAction> queue, ref float lastTime, float offsetTime)
    {
        var now = Time.Real;
        if (now - lastTime < offsetTime)
            return null;

        lastTime = now;
        return queue.TryDequeue(out var action) ? action : null;
    }

    /// <summary>How many actions are waiting.</summary>
    public int GetAlive() => _actionQueue.Count + _actionQueueBeAttack.Count + _actionQueueSkill.Count;

    public void Clear()
    {
        _actionQueue.Clear();
        _actionQueueBeAttack.Clear();
        _actionQueueSkill.Clear();
    }

    private AttackAction? TryGetInTurn()
    {
        var isAnswerOwed = _lastAttackType == AttackType.Attack && _actionQueueBeAttack.Count > 0;
        if (!isAnswerOwed && TryGetByQueue(_actionQueue, ref _lastNormal, _offsetNormal) is { } attack)
            return attack;

        var isAttackOwed = _lastAttackType == AttackType.BeatBack && _actionQueue.Count > 0;
        return isAttackOwed ? null : TryGetByQueue(_actionQueueBeAttack, ref _lastBeAttack, _offsetBeAttack);
    }
}
