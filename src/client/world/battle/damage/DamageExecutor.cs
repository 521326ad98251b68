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
        if (string.IsNullOrEmpty(damageData.Value) && string.IsNullOrEmpty(damageData.iconPath))
            return;

        _runningData = damageData;
        var (use, generation) = (_use, TrajectoryManager.SpawnGeneration);
        GameObjectPool.SpawnAssetById(damageData.Path, (_, text) =>
        {
            if (
                use == _use
                && generation == TrajectoryManager.SpawnGeneration
                && text?.GetComponent<DamageTweenPlayCtr>() is { } player
            )
            {
                Show(player, damageData);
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

    /// <summary>Gives back to the pool every text on the screen, at once and only once; their ends then do nothing.</summary>
    public static void DrainLive()
    {
        foreach (var (text, showing) in Shown.ToArray())
        {
            Shown.Remove(text);
            // One that waits for room is left out: it would come after its battle.
            if (text.GetComponent<DamageTweenPlayCtr>() is { IsWaiting: true } waiting)
                waiting.End();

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

    private void Show(DamageTweenPlayCtr player, in DamageData data)
    {
        var (text, use, generation) = (player.GameObject, _use, TrajectoryManager.SpawnGeneration);
        var showing = new Showing(++_shows, generation);
        Shown[text] = showing;
        _showing = player;
        text.SetActive(false);
        text.Transform.SetParent(TrajectoryManager.TrajectoryRoot);
        text.SetLayerRecursively(data.IsInPVEMode ? LayerUtils.PVEDefault : LayerUtils.Default);
        player.Play(data.targetGo, data.Origin, data.Value, data.Color, data.iconPath, OnEnded, data.IsInPVEMode);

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
