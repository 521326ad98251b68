using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>
/// Plays the battle screen's cut-ins, one of the player's and one of the enemy's at a time. Each holds in its state
/// "wait" until it leaves through "exit", the next of its kind pushes it off, or the screen withdraws it.
/// </summary>
public sealed class PVEAnimatorQueueEffect : Behaviour
{
    public const string Start = "start";
    public const string Wait = "wait";
    public const string Exit = "exit";
    public const int WaitMax = 10;

    private const int Troop = 1;
    private const int Enemy = 2;

    [Authored]
    private GameObject? _troopQueueTemplate = null;

    [Authored]
    private GameObject? _enemyQueueTemplate = null;

    [Authored]
    private Transform? _troopQueueParent = null;

    [Authored]
    private Transform? _enemyQueueParent = null;

    private readonly Queue<PlayData> _waitingList = new(WaitMax);
    private readonly List<PlayData> _delList = [];
    private PlayData? _runningHero;
    private PlayData? _runningEnemy;

    /// <summary>The cut-in whose callback is filling it in, just before it shows; and whether it was withdrawn there.</summary>
    private PlayData? _filling;
    private bool _fillingWithdrawn;

    /// <summary>Queues a cut-in, unless too many wait already.</summary>
    /// <param name="type">1 for one of the player's fleets, 2 for an enemy.</param>
    /// <param name="callback">Fills it in, just before it shows.</param>
    public void PlayAnim(int type, Action<LuaBehaviorElement?>? callback)
    {
        if (_waitingList.Count > WaitMax)
            return;

        var (template, parent) =
            type == Troop ? (_troopQueueTemplate, _troopQueueParent) : (_enemyQueueTemplate, _enemyQueueParent);
        var copy = GameObjectPool.Spawn(template!, parent);
        copy.SetActive(false);
        copy.Transform.LocalPosition = Vector3.Zero;
        _waitingList.Enqueue(new PlayData(type, copy.GetComponent<Animator>()!, callback));
    }

    /// <summary>
    /// Lets a cut-in go before its time, as when the ship it names has sunk or has ended its fight: one that shows
    /// leaves through "exit" from as far as it had come in, and one that its callback is filling in never shows. One
    /// that is not shown now, or is already leaving, is left alone.
    /// </summary>
    /// <param name="cutIn">The cut-in, as its callback was given it.</param>
    public void Withdraw(LuaBehaviorElement? cutIn)
    {
        if (cutIn is null)
            return;

        if (_filling is { } filling && filling.Animator.GameObject == cutIn.GameObject)
        {
            _fillingWithdrawn = true;
            return;
        }

        if (_runningHero is { } hero && hero.Animator.GameObject == cutIn.GameObject)
            Leave(ref _runningHero);
        else if (_runningEnemy is { } enemy && enemy.Animator.GameObject == cutIn.GameObject)
            Leave(ref _runningEnemy);
        else if (_delList.Find(shown => shown.Animator.GameObject == cutIn.GameObject) is { } held)
            LeaveNow(held.Animator);
    }

    protected override void OnUpdate()
    {
        var started = StartNext();
        MakeWay(ref _runningHero);
        MakeWay(ref _runningEnemy);
        for (var i = _delList.Count - 1; i >= 0; i--)
        {
            var shown = _delList[i];
            var state = shown.Animator.CurrentState;
            if (shown.Type != started && !(state.IsName(Exit) && state.NormalizedTime > 1))
                continue;

            _delList.RemoveAt(i);
            shown.Playing = false;
            GameObjectPool.Free(shown.Animator.GameObject);
        }
    }

    /// <summary>
    /// A screen that closes takes its cut-ins with it: those still waiting or showing go back to the pool, rather than
    /// stay out of it under a hidden screen until it opens again.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (var shown in _waitingList.Concat(_delList).Append(_runningHero).Append(_runningEnemy))
        {
            if (shown is not null)
                GameObjectPool.Free(shown.Animator.GameObject);
        }

        _waitingList.Clear();
        _delList.Clear();
        (_runningHero, _runningEnemy) = (null, null);
    }

    /// <returns>The type of the cut-in started, if any.</returns>
    private int? StartNext()
    {
        if (!_waitingList.TryDequeue(out var next))
            return null;

        if (!((next.Type == Troop && _runningHero is null) || (next.Type == Enemy && _runningEnemy is null)))
        {
            _waitingList.Enqueue(next);
            return null;
        }

        (_filling, _fillingWithdrawn) = (next, false);
        try
        {
            next.CallBack?.Invoke(next.Animator.GetComponent<LuaBehaviorElement>());
        }
        finally
        {
            _filling = null;
        }

        if (_fillingWithdrawn)
        {
            GameObjectPool.Free(next.Animator.GameObject);
            return null;
        }

        (next.Type == Troop ? ref _runningHero : ref _runningEnemy) = next;
        next.Animator.GameObject.SetActive(true);
        next.Animator.Play(Start);
        next.Playing = true;
        return next.Type;
    }

    private void MakeWay(ref PlayData? running)
    {
        if (running?.Animator.CurrentState.IsName(Wait) != true)
            return;

        _delList.Add(running);
        running = null;
    }

    /// <summary>Takes a cut-in that shows off its slot, to leave by itself, and lets the next of its kind come.</summary>
    private void Leave(ref PlayData? running)
    {
        LeaveNow(running!.Animator);
        _delList.Add(running);
        running = null;
    }

    /// <summary>
    /// Sends a cut-in out through "exit": from the same share of the way as it had come in, if it was still coming in,
    /// for the way out is the way in played back. One already leaving goes on.
    /// </summary>
    private static void LeaveNow(Animator animator)
    {
        var state = animator.CurrentState;
        if (state.IsName(Exit))
            return;

        animator.Play(Exit, state.IsName(Start) ? 1f - Math.Clamp(state.NormalizedTime, 0f, 1f) : 0f);
    }

    private sealed record PlayData(int Type, Animator Animator, Action<LuaBehaviorElement?>? CallBack)
    {
        public bool Playing { get; set; }
    }
}
