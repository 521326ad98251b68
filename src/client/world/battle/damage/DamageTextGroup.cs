using System.Collections.Generic;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// The texts of one object. It shows one of each kind at a time, with a random pause between any two.
/// </summary>
public sealed class DamageTextGroup : IResetable
{
    private const int MostWaiting = 5;

    private readonly OrderedDictionary<DamageType, Queue<DamageData>> _damageMap = [];
    private readonly Dictionary<DamageType, DamageExecutor> _runningMap = [];
    private float offsetDelay;

    public static DamageTextGroup Get() => PoolManager.Get<DamageTextGroup>();

    /// <summary>How many texts of that one's kind are waiting.</summary>
    public int GetCount(DamageData damageData) => _damageMap.GetValueOrDefault(damageData.Type)?.Count ?? 0;

    public void AddData(DamageData damageData)
    {
        if (!_damageMap.TryGetValue(damageData.Type, out var queue))
            _damageMap.Add(damageData.Type, queue = new(MostWaiting));

        queue.EnqueueCapped(damageData, MostWaiting);
    }

    public void FrameUpdate(float deltaTime)
    {
        foreach (var (type, queue) in _damageMap)
        {
            if (queue.Count == 0)
                continue;

            if (offsetDelay <= 0)
                TryShowNext(type, queue);

            offsetDelay -= deltaTime;
        }
    }

    /// <summary>Ends the texts that it shows now, for an object that is gone or whose fight is over.</summary>
    public void PutAwayShown()
    {
        foreach (var executor in _runningMap.Values)
            executor.PutAwayShown();
    }

    /// <summary>
    /// Drops what waits to be shown over the object as it begins to sink, and the words about its state that it shows:
    /// it is hit, hemmed in, gains or loses no more, and a blow's number that came up after its sinking would tell of a
    /// hit on a wreck, as would one still on its way from the pool or come up in this frame. A number the player has
    /// seen plays on, and the skull and word of its sinking stay.
    /// </summary>
    public void DropForSinking()
    {
        foreach (var (type, queue) in _damageMap)
        {
            if (type is DamageType.DefeatIcon or DamageType.DefeatText)
                continue;

            queue.Clear();
            if (_runningMap.GetValueOrDefault(type) is not { } executor)
                continue;

            // A number still on its way from the pool would come up over the wreck, as would one that came up in
            // this frame, before the blow that sank its object was told: the player has seen neither yet.
            executor.DropUnshown();
            if (IsStatus(type))
                executor.PutAwayShown();
            else
                executor.PutAwayJustShown();
        }
    }

    public void Reset()
    {
        foreach (var executor in _runningMap.Values)
            executor.Dispose();

        _runningMap.Clear();
        _damageMap.Clear();
    }

    private DamageExecutor ExecutorOf(DamageType type)
    {
        if (!_runningMap.TryGetValue(type, out var executor))
            _runningMap.Add(type, executor = DamageExecutor.Get());

        return executor;
    }

    private static bool IsStatus(DamageType type) =>
        type is DamageType.BuffUp or DamageType.BuffDown or DamageType.Pincer;

    private void TryShowNext(DamageType type, Queue<DamageData> queue)
    {
        var executor = ExecutorOf(type);
        if (!executor.IsRunning)
            executor.Execute(queue.Dequeue());

        var pause = MiscParam.Current.BattleMoveFontRandom;
        offsetDelay = Chance.Range(pause.X, pause.Y);
    }
}
