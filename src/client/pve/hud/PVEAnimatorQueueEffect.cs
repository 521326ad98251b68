using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>
/// Plays the battle screen's cut-ins, one of the player's and one of the enemy's at a time. Each holds in its state
/// "wait" until it leaves through "exit", or the next of its kind pushes it off.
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

        next.CallBack?.Invoke(next.Animator.GetComponent<LuaBehaviorElement>());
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

    private sealed record PlayData(int Type, Animator Animator, Action<LuaBehaviorElement?>? CallBack)
    {
        public bool Playing { get; set; }
    }
}
