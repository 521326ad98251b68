using System.Numerics;

namespace Quorv.GameLogic;

/// <summary>The view of an alliance building, which keeps for itself what a circle menu is told about it.</summary>
public sealed class AllianceBuildingEntity : SceneEntity
{
    private Vector3? _worldPos;

    /// <summary>Where the view is, until it is set.</summary>
    public override Vector3 WorldPos
    {
        get => _worldPos ?? base.WorldPos;
        set => _worldPos = value;
    }

    public override long CircleBaseId { get; set; }
    public override CircleBaseTypeEnum CircleBaseType => CircleBaseTypeEnum.None;
}
