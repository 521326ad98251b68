using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The object that bullets, effects and damage numbers hang from, and the refusal of those that load too late.
public sealed partial class TrajectoryManager
{
    public const string RootName = "BattleEffectRoot";

    private static Transform? _trajectoryRoot;
    private static int _spawnGeneration;

    static TrajectoryManager() => Statics.OnReset(() => (_trajectoryRoot, _spawnGeneration) = (null, 0));

    public static Transform TrajectoryRoot =>
        _trajectoryRoot = _trajectoryRoot.OrNull() ?? (GameObject.Find(RootName) ?? new GameObject(RootName)).Transform;

    /// <summary>Rises each time that the manager terminates. Note it when asking for a spawn.</summary>
    public static int SpawnGeneration => _spawnGeneration;

    /// <summary>Whether a spawn that was asked for in that generation may be used. If not, it is freed.</summary>
    public static bool TryAcceptSpawn(int spawnGeneration, GameObject? go)
    {
        if (spawnGeneration == _spawnGeneration)
            return true;

        GameObjectPool.Free(go);
        return false;
    }

    /// <summary>Frees all that hangs from the root, and destroys it. Its next use makes a new one.</summary>
    public static void ClearBattleEffectRoot()
    {
        if ((_trajectoryRoot.OrNull() ?? GameObject.Find(RootName)?.Transform) is { } root)
        {
            foreach (var child in root.Children.ToArray())
                GameObjectPool.Free(child.GameObject);

            // It lasts until the frame's end, and a search must not find it again before then.
            root.GameObject.SetActive(false);
            EngineObject.Destroy(root.GameObject);
        }

        _trajectoryRoot = null;
        TrajectoryExecutor.ClearTrajectoryRoot();
    }
}
