/*
 * Resets the local scale of the roots listed in OnFirstFrame to one, so that a root itself does
 * not scale what hangs under it. A root left unassigned is skipped. The base class registers the
 * object with EntitiesManager on creation.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>The roots of what belongs to players.</summary>
public sealed class PlayerSpecificEntity : SpecificEntity
{
    public Transform? CityTransform;
    public Transform? ShipTransform;
    public Transform? IsLandTransform;
    public Transform? MiscTransform;
    public Transform? AvaterTransform;
    public Transform? AllianceTerritory;
    public Transform? OtherIslandCity;

    protected override void OnFirstFrame()
    {
        Transform?[] roots =
        [
            CityTransform,
            ShipTransform,
            IsLandTransform,
            MiscTransform,
            AvaterTransform,
            AllianceTerritory,
        ];
        foreach (var root in roots)
            root.OrNull()?.LocalScale = Vector3.One;
    }
}
