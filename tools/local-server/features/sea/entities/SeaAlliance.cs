using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>One of the powers of the sea. Its id is also its row in "alliance_territory_color".</summary>
public sealed record SeaAlliance(int Id, string Tag, string Name)
{
    /// <summary>The one that every new player joins.</summary>
    public static SeaAlliance Gulls { get; } = new(1, "GUL", "Free Gulls");

    public static SeaAlliance Corsairs { get; } = new(2, "RED", "Red Corsairs");

    public static SeaAlliance Traders { get; } = new(3, "AMB", "Amber Company");

    public static IReadOnlyList<SeaAlliance> All { get; } = [Gulls, Corsairs, Traders];

    public void Enrol(UserInfo player) =>
        (player.AllianceId, player.AllianceShortName, player.AllianceName, player.AllianceTerritoryColor) = (
            Id,
            Tag,
            Name,
            Id
        );
}
