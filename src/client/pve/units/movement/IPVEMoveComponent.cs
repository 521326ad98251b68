using System.Collections.Generic;
using System.Numerics;
using Quorv.GameLogic;

/// <summary>A unit that sails to a point, or after another unit.</summary>
public interface IPVEMoveComponent
    : IPVERenderableComponent,
        IPVEPathRendererComponent,
        IAnimatableComponent,
        IPVEUIExport
{
    /// <summary>Counts the moves and chases begun.</summary>
    int PathVer { get; set; }

    /// <summary>The last of them that is over.</summary>
    int FinishPathVer { get; set; }
    Vector3 TargetPos { get; set; }
    float StartMoveTime { get; set; }

    /// <summary>The time up to which it has been moved.</summary>
    float NowMoveTime { get; set; }

    /// <summary>Whom it chases.</summary>
    SceneObjectKey MoveTargetSceneObjectKey { get; set; }
    IPVEMoveComponentHelper.MoveStage MoveStage { get; set; }
    List<Vector3> LinePts { get; }

    /// <summary>The last of <see cref="LinePts"/> that it has reached.</summary>
    int PathIdx { get; set; }

    /// <summary>The end of the last path found.</summary>
    Vector2? CachePos { get; set; }

    /// <summary>Whether a chase goes on after the hulls touch.</summary>
    bool OmitRangeAttack { get; set; }

    /// <summary>Whether it sails on while it fights.</summary>
    bool AttackAndMove { get; set; }
}
