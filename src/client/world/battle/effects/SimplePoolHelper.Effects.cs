/*
 * Adds the pool that effect executors are taken from and go back to once they have ended.
 */
using Quorv.GameLogic;

public static partial class SimplePoolHelper
{
    public static readonly SimplePool<EffectExecutor> EffectExecutorPool = Create<EffectExecutor>();
}
