/*
 * Holds the shared pools for path and formation objects; NodeCache.Get draws from its pool here
 * and NodeCache.Dispose puts the node back, after which its holder must drop it.
 */
using Quorv.GameLogic.MarchLine;
using Quorv.GameLogic.Path;

public static partial class SimplePoolHelper
{
    public static readonly SimplePool<NodeCache> NodeCachePool = Create<NodeCache>();
    public static readonly SimplePool<Path> PathObjectPool = Create<Path>();
    public static readonly SimplePool<SceneLineRenderer> SceneLineRendererObjectPool = Create<SceneLineRenderer>();
    public static readonly SimplePool<FormationCluster> FormationClusterPool = Create<FormationCluster>();
    public static readonly SimplePool<FormationMover> FormationMoverPool = Create<FormationMover>();
}
