using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A shot whose two ends the caller gives. It needs no slot, and is reused once its last bullet has landed.</summary>
public sealed class TrajectoryExecutor : Salvo, IHighUpdateListener, IResetable
{
    private static readonly HashSet<TrajectoryExecutor> _live = [];
    private static Transform? _trajectoryRoot;

    private Action? _onDamage;

    static TrajectoryExecutor() =>
        Statics.OnReset(() =>
        {
            _live.Clear();
            ClearTrajectoryRoot();
        });

    /// <summary>The same object as <see cref="TrajectoryManager.TrajectoryRoot"/>.</summary>
    public static Transform TrajectoryRoot =>
        _trajectoryRoot = _trajectoryRoot.OrNull() ?? TrajectoryManager.TrajectoryRoot;

    public static int LiveCount => _live.Count;

    public static void ClearTrajectoryRoot() => _trajectoryRoot = null;

    /// <returns>Null if there is no such trajectory, or they have not loaded yet.</returns>
    public static TrajectoryExecutor? TryExecute(
        Parameter parameter,
        Transform? customRoot = null,
        int? customLayerNum = null
    )
    {
        if (TrajectoryManager.GetTrajectoryConfig(parameter.TrajectoryName) is not { } config)
            return null;

        var executor = SimplePoolHelper.TrajectoryExecutorPool.Get();
        _live.Add(executor);
        executor.Setup(parameter, config, customRoot, customLayerNum);
        return executor;
    }

    public static void DrainLive()
    {
        foreach (var executor in _live.ToArray())
            executor.StopAndDispose();
    }

    public void FrameUpdate(float deltaTime)
    {
        if (IsSpent)
            Dispose();
    }

    /// <summary>Ends the shot. Its bullets fly on, to no effect.</summary>
    public void Dispose() => Retire(stopBullets: false);

    /// <summary>Ends the shot, and its bullets with it.</summary>
    public void StopAndDispose() => Retire(stopBullets: true);

    public void Reset() => _onDamage = null;

    protected override void OnProjectEnd(TrajectoryConfig config, Vector3 overPos)
    {
        PlayScatteredHits(config, HitPos);
        PlayHit(config, overPos);

        // Last, since it may end this shot and start another with the same executor.
        (var onDamage, _onDamage) = (_onDamage, null);
        onDamage?.Invoke();
    }

    private void Setup(in Parameter parameter, TrajectoryConfig config, Transform? root, int? layer)
    {
        _onDamage = parameter.OnDamage;
        GameFrame.Instance.AddUpdateListener(this);
        var shot = new TrajectoryExecutorParameter
        {
            TrajectoryConfig = config,
            StartPos = parameter.StartPos,
            HitPos = parameter.HitPos,
            AttackRange = parameter.AttackRange,
            EffectRange = parameter.EffectRange,
            Layer = layer ?? 0,
        };
        PlayAllProjectiles(shot, root.OrNull() ?? TrajectoryRoot, config.DroppointCount);
    }

    private void Retire(bool stopBullets)
    {
        if (!TryRetire(stopBullets))
            return;

        _live.Remove(this);
        GameFrame.Instance.RemoveUpdateListener(this);
        SimplePoolHelper.TrajectoryExecutorPool.Put(this);
    }

    /// <summary>What to fire, and from where to where.</summary>
    /// <param name="AttackRange">Shapes the arc.</param>
    /// <param name="EffectRange">The spread of the scattered hit effects; 0 for half a cell.</param>
    /// <param name="OnDamage">Called once, as the first bullet lands.</param>
    public record struct Parameter(
        string? TrajectoryName,
        Vector3 StartPos,
        Vector3 HitPos,
        float AttackRange,
        float EffectRange = 0,
        Action? OnDamage = null
    );
}
