namespace Quorv.GameLogic.Alliance;

/// <summary>The side of a territory that an edge bounds. Up is +z, and right is +x.</summary>
public enum AllianceAreaDir
{
    left = 1,
    up = 2,
    right = 3,
    down = 4,
    None = 5,
}
