/*
 * Keeps one pool for each class of map object. SceneObjectHelper takes from a pool by entity type
 * but puts back by the object's runtime class, so a new class needs a pool here and a case in both
 * of its switches.
 */
using Quorv.GameLogic;

public static partial class SimplePoolHelper
{
    /// <summary>
    /// Also the fallback of both switches, for entity types and classes that have no case there.
    /// </summary>
    public static readonly SimplePool<SceneObject> SceneObjectPool = Create<SceneObject>();
    public static readonly SimplePool<MapMarkSceneObject> MapMarkSceneObjectPool = Create<MapMarkSceneObject>();
    public static readonly SimplePool<OtherIslandSceneObject> OtherIslandSceneObjectPool =
        Create<OtherIslandSceneObject>();
    public static readonly SimplePool<TroopQueueObject> TroopQueueObjectPool = Create<TroopQueueObject>();
    public static readonly SimplePool<MarchQueueObject> MarchQueueObjectPool = Create<MarchQueueObject>();
    public static readonly SimplePool<AllianceBuildingObject> AllianceBuildingObjectPool =
        Create<AllianceBuildingObject>();
    public static readonly SimplePool<TeamQueueObject> TeamQueueObjectPool = Create<TeamQueueObject>();
    public static readonly SimplePool<CheckPointObject> CheckPointObjectPool = Create<CheckPointObject>();
    public static readonly SimplePool<TimerSceneObject> TimerSceneObjectPool = Create<TimerSceneObject>();
    public static readonly SimplePool<TowerSceneObject> TowerSceneObjectPool = Create<TowerSceneObject>();
}
