using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The parts and the guns of one kind of ship, as its designers note them.</summary>
[Serializable]
public sealed class ShipConfig(string name) : INamedConfig
{
    public ShipConfig()
        : this("") { }

    [Authored]
    public string Name { get; set; } = name;

    public string? Body;
    public string? Battery;
    public float Breaked;
    public float Damage;
    public float AttackRange;
    public Vector2 AttackTimeRadom;
    public string? TrajectoryName;

    public float RangeOffset => 0.1f;
}
