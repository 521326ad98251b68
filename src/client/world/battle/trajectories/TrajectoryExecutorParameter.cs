using System.Numerics;

namespace Quorv.GameLogic;

/// <summary>One shot of a battle on the map.</summary>
public struct TrajectoryExecutorParameter
{
    /// <summary>Without one, nothing is played.</summary>
    public TrajectoryConfig? TrajectoryConfig;
    public Vector3 StartPos;
    public Vector3 HitPos;

    /// <summary>Shapes the arc.</summary>
    public float AttackRange;

    /// <summary>The spread of the scattered hit effects; 0 for half a cell.</summary>
    public float EffectRange;
    public int Layer;
    public SceneObjectKey SourceKey;
    public SceneObjectKey TargetKey;
    public bool IsSkill;
}
