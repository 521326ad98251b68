using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>The roots of what belongs to no player.</summary>
public sealed class NPCSpecificEntity : SpecificEntity
{
    public Transform? MonsterTransform;
    public Transform? ResourceTransform;
    public Transform? BuildingTransform;
    public Transform? LogicPool;
}
