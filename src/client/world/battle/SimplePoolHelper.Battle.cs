/*
 * Shares one pool for each of three battle types across the whole program, filled in when the
 * class's static fields initialise.
 */
using Quorv.GameLogic;

public static partial class SimplePoolHelper
{
    public static readonly SimplePool<EffectExecutor> EffectExecutorPool = Create<EffectExecutor>();
    public static readonly SimplePool<ProjectileParameter> ProjectileParameterPool = Create<ProjectileParameter>();
    public static readonly SimplePool<TrajectoryExecutor> TrajectoryExecutorPool = Create<TrajectoryExecutor>();
}
