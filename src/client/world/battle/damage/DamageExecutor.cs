using System;
using System.Collections.Generic;
using System.Linq;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>Shows one text at a time. A text that is on the screen plays on when its executor goes back to the pool.</summary>
public sealed class DamageExecutor : IResetable
{
    /// <summary>
    /// The texts on the screen, whoever showed them, each with its own show and the spawn generation that it came in.
    /// They hang from the battle's root, which goes with a stage's scene, so what is left when a battle ends is put
    /// away first.
    /// </summary>
    private static readonly Dictionary<GameObject, Showing> Shown = [];

    private static int _shows;

    private DamageData _runningData;
    private int _use;

    // The text that it shows now, while it shows one.
    private DamageTweenPlayCtr? _showing;

    static DamageExecutor() =>
        Statics.OnReset(() =>
        {
            Shown.Clear();
            _shows = 0;
        });

    public bool IsRunning => !_runningData.IsEmpty();

    public static DamageExecutor Get() => PoolManager.Get<DamageExecutor>();

    public void Execute(DamageData damageData)
    {
        if (Takes(damageData))
            Spawn(damageData);
    }

    /// <summary>Takes a text to show, unless it has nothing to show.</summary>
    private bool Takes(in DamageData damageData)
    {
        if (string.IsNullOrEmpty(damageData.Value) && string.IsNullOrEmpty(damageData.iconPath))
            return false;

        _runningData = damageData;
        return true;
    }

    /// <summary>Spawns the text's template, and shows it once it is out of the pool.</summary>
    private void Spawn(DamageData damageData)
    {
        var (use, generation) = (_use, TrajectoryManager.SpawnGeneration);
        GameObjectPool.SpawnAssetById(damageData.Path, (_, text) =>
        {
            if (
                use == _use
                && generation == TrajectoryManager.SpawnGeneration
                && text?.GetComponent<DamageTweenPlayCtr>() is { } player
            )
            {
                Play(player, damageData, Ready(player, damageData, use));
                return;
            }

            GameObjectPool.Free(text);
            Finish(use);
        });
    }

    public void Dispose() => PoolManager.Put(this);

    /// <summary>
    /// Ends the text that it shows, at once, for an object that is gone or whose fight is over; but for the skull and
    /// word of a sinking on the chart, which tell where a monster that vanishes at once went down. On a stage they go
    /// with the wreck.
    /// </summary>
    public void PutAwayShown()
    {
        var tellsWhereItSank =
            _runningData.Type is DamageType.DefeatIcon or DamageType.DefeatText && !_runningData.IsInPVEMode;
        if (!tellsWhereItSank && _showing.IsAlive())
            _showing.End();
    }

    /// <summary>
    /// Ends the text that it shows if no frame has drawn it yet: its object has begun to sink since, and the first
    /// sight of it would be over the wreck. One that a frame has drawn has been seen, and plays on, though the next
    /// frame has yet to begin.
    /// </summary>
    public void PutAwayJustShown()
    {
        if (_showing.IsAlive() && !_showing.LaidOut)
            _showing.End();
    }

    /// <summary>Lets go of the text that it waits for from the pool, if any: it comes to nothing, and the executor is idle.</summary>
    public void DropUnshown()
    {
        if (IsRunning && _showing is null)
            Reset();
    }

    /// <summary>Gives back to the pool every text on the screen, at once and only once; their ends then do nothing.</summary>
    public static void DrainLive()
    {
        foreach (var text in Shown.Keys.ToArray())
        {
            if (!Shown.Remove(text, out var showing))
                continue;

            // One of an earlier battle's root was freed with it, and may be somebody else's by now.
            if (showing.Generation == TrajectoryManager.SpawnGeneration)
                GameObjectPool.Free(text);
        }
    }

    public void Reset()
    {
        _use++;
        _runningData = DamageData.Empty;
        _showing = null;
    }

    private static void Play(DamageTweenPlayCtr player, in DamageData data, Action ended)
    {
        player.Kind = data.Type;
        player.Play(data.targetGo, data.Origin, data.Value, data.Color, data.iconPath, ended, data.IsInPVEMode);
    }

    /// <summary>
    /// Readies a text out of the pool to be shown, hidden until it is, under the battle's root; and gives the end to
    /// call when it has ended, or was left out.
    /// </summary>
    private Action Ready(DamageTweenPlayCtr player, in DamageData data, int use)
    {
        var (text, generation) = (player.GameObject, TrajectoryManager.SpawnGeneration);
        var showing = new Showing(++_shows, generation);
        Shown[text] = showing;
        _showing = player;
        text.SetActive(false);
        text.Transform.SetParent(TrajectoryManager.TrajectoryRoot);
        text.SetLayerRecursively(data.IsInPVEMode ? LayerUtils.PVEDefault : LayerUtils.Default);
        return OnEnded;

        void OnEnded()
        {
            Finish(use);

            // Otherwise it was put away before its end, or freed with the root, and may be somebody else's by now.
            if (!Shown.TryGetValue(text, out var now) || now != showing)
                return;

            Shown.Remove(text);
            if (generation == TrajectoryManager.SpawnGeneration)
                GameObjectPool.Free(text);
        }
    }

    private void Finish(int use)
    {
        if (use != _use)
            return;

        _runningData = DamageData.Empty;
        _showing = null;
    }

    private readonly record struct Showing(int Show, int Generation);
}
