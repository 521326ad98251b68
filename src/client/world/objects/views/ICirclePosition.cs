using System.Numerics;

/// <summary>The kind of thing that a circle menu is open on.</summary>
public enum CircleBaseTypeEnum
{
    None = 0,
    BuildingInCity = 1,
    ShipInCity = 2,
    SceneEntity = 3,
}

/// <summary>What a circle menu is shown for.</summary>
public interface ICirclePosition
{
    Vector3 WorldPos { get; set; }

    long CircleBaseId { get; set; }

    CircleBaseTypeEnum CircleBaseType { get; }
}
