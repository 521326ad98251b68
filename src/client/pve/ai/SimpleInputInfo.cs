using System.Numerics;
using Quorv.GameLogic;

/// <summary>An order to a unit, whether from the player, a script or the unit itself.</summary>
public sealed class SimpleInputInfo
{
    public Vector3 TargetPos;

    /// <summary>Who is to act. In <see cref="OpType.BeAttack"/>, the attacker.</summary>
    public SceneObjectKey SubjectId;

    /// <summary>Who is attacked.</summary>
    public SceneObjectKey ObjectId;
    public OpType Op;

    /// <summary>What is asked.</summary>
    public enum OpType
    {
        /// <summary>No order, but the news of being attacked.</summary>
        BeAttack,
        Attack,
        Move,
        Stop,
        Retreat,
    }

    public static SimpleInputInfo Attack(SceneObjectKey unit, SceneObjectKey target) =>
        new()
        {
            Op = OpType.Attack,
            SubjectId = unit,
            ObjectId = target,
        };

    public static SimpleInputInfo Move(SceneObjectKey unit, Vector3 position) =>
        new()
        {
            Op = OpType.Move,
            SubjectId = unit,
            TargetPos = position,
        };
}
