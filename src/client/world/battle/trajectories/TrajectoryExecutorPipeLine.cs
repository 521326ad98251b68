using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A shot between two objects of the map. The simplified mode cuts it down to one bullet and one hit.</summary>
public sealed class TrajectoryExecutorPipeLine : Salvo
{
    private static readonly HashSet<TrajectoryExecutorPipeLine> _live = [];

    static TrajectoryExecutorPipeLine() => Statics.OnReset(_live.Clear);

    public static int LiveCount => _live.Count;

    protected override Transform BulletRoot => TrajectoryManager.TrajectoryRoot;

    private static bool IsSimplified => SystemPerformance.Instance.IsSimplifiedMode;

    /// <summary>Plays a shot as it is given. One that has nothing to fly is over when this returns.</summary>
    public static TrajectoryExecutorPipeLine TryExecute(TrajectoryExecutorParameter trajectoryExecutorParameter)
    {
        var pipeline = PoolManager.Get<TrajectoryExecutorPipeLine>();
        _live.Add(pipeline);
        pipeline.SetUp(trajectoryExecutorParameter);
        return pipeline;
    }

    public static void DrainLive()
    {
        foreach (var pipeline in _live.ToArray())
            pipeline.Dispose();
    }

    /// <summary>Ends the shot, and its bullets with it.</summary>
    public void Dispose()
    {
        if (!TryRetire(stopBullets: true))
            return;

        _live.Remove(this);
        PoolManager.Put(this);
    }

    protected override void OnProjectEnd(TrajectoryConfig config, Vector3 overPos)
    {
        if (!IsSimplified)
            PlayScatteredHits(config, overPos);

        PlayHit(config, overPos);
    }

    protected override void OnSpent() => Dispose();

    private void SetUp(in TrajectoryExecutorParameter shot) =>
        PlayAllProjectiles(shot, root: null, IsSimplified ? 1 : shot.TrajectoryConfig?.DroppointCount ?? 0);
}
