using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>The root of the characters' ships.</summary>
public sealed class RoleSpecificEntity : SpecificEntity
{
    public Transform? ShipTransform;
}
