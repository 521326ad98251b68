using System.Numerics;

namespace MiniGame.GameLogic;

/// <summary>One wave, as it leaves its island.</summary>
public readonly record struct MoverStruct(
    Vector2 SourcePos,
    int SourceNodeId,
    int SourceTerritoryId,
    Vector2 TargetPos,
    int TargetNodeId,
    int Amount,
    float Speed
);
