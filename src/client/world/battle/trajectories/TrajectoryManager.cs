using System;
using System.Numerics;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Decides which shots of the map's battles are shown, and clears them all away when the map stops.</summary>
public sealed partial class TrajectoryManager
    : Singleton<TrajectoryManager>,
        IManager,
        IUpdateListener,
        IPerformanceListener
{
    /// <summary>Fourteen cells.</summary>
    private const float LongestShot = 28.672f;

    /// <summary>Null if there is no such trajectory, or they have not loaded yet. Asking starts their load.</summary>
    public static TrajectoryConfig? GetTrajectoryConfig(string? trajectoryName)
    {
        if (TrajectoryConfigsGroup.Instance is { } group)
            return group.GetByName(trajectoryName);

        TrajectoryConfigsGroup.Load();
        return null;
    }

    public void Startup()
    {
        OnPerformanceModeChanged(SystemPerformance.Instance.CurrentMode);
        GameFrame.Instance.AddUpdateListener(this);
        SystemPerformance.Instance.AddListener(this);
    }

    public void Terminate()
    {
        _spawnGeneration++;
        TrajectoryExecutorPipeLine.DrainLive();
        TrajectoryExecutor.DrainLive();
        Projectile.DrainLive();
        EffectExecutor.DrainLive();
        ClearBattleEffectRoot();
        TrajectoryConfigsGroup.StopWaiting();
        CommonExcutors = UserExcutors = EnemyExcutors = null;
        if (SystemPerformance.InstanceExisted)
            SystemPerformance.Instance.RemoveListener(this);

        GameFrame.Instance.RemoveUpdateListener(this);
    }

    /// <summary>Shows a shot between two objects, if both are there, within reach, and a slot is free.</summary>
    public void Execute(TrajectoryExecutorParameter trajectoryExecutorParameter)
    {
        if (IsValidTrajectory(ref trajectoryExecutorParameter, modify: true))
            GetExcutor(trajectoryExecutorParameter)?.Execute(trajectoryExecutorParameter);
    }

    /// <summary>One bullet in a straight line, and its hit.</summary>
    public void ExecutePointToPoint(TrajectoryConfig? config, Vector3 startPos, Vector3 hitPos)
    {
        if (string.IsNullOrEmpty(config?.Bullet))
            return;

        var generation = SpawnGeneration;
        GameObjectPool.SpawnAssetById(config.Bullet, (_, bullet) =>
        {
            if (TryAcceptSpawn(generation, bullet) && bullet is not null)
                FlyStraight(config, bullet, startPos, hitPos);
        });
    }

    /// <param name="modify">Takes both ends from where the objects are now, and refuses a shot that is too long.</param>
    public bool IsValidTrajectory(ref TrajectoryExecutorParameter parameter, bool modify)
    {
        // The scripts stay the judges of the fight. A shot that cannot be worked out is simply not shown.
        try
        {
            return TryFit(ref parameter, modify);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static bool TryFit(ref TrajectoryExecutorParameter parameter, bool modify)
    {
        var source = GWManager.Instance.GetSceneObject(parameter.SourceKey);
        var target = GWManager.Instance.GetSceneObject(parameter.TargetKey);
        if (source is null || target is null)
            return false;

        if (!modify)
            return true;

        if (!source.ViewObject.IsAlive() || !target.ViewObject.IsAlive())
            return false;

        if (source is IBattleSimulatorComponent attacker)
            parameter.StartPos = attacker.GetSourcePos();

        parameter.HitPos = BattleSimulatorComponentHelper.GetTargetPos(source.ViewObject, target.ViewObject);
        return Vector3.Distance(parameter.StartPos, parameter.HitPos) <= LongestShot;
    }

    private static void FlyStraight(TrajectoryConfig config, GameObject bullet, Vector3 from, Vector3 to)
    {
        bullet.SetActive(false);
        bullet.Transform.SetParent(TrajectoryRoot);
        bullet.SetLayerRecursively(LayerUtils.Default);

        var flight = ProjectileParameter.Get();
        (flight.Bullet, flight.StartPos, flight.TargetPos) = (bullet, from, to);
        (flight.Speed, flight.EaseInLinear) = (config.Speed, true);
        Projectile.Execute(flight, (_, end) =>
        {
            if (config.HitAliveTime > 0)
                EffectExecutor.Execute(config.HitEffect, end, config.HitAliveTime);
        });
    }
}
