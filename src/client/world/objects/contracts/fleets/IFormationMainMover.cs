using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>A ship that leads a formation of escorts.</summary>
public interface IFormationMainMover : IHealthComponent, IRenderInLogicViewComponent
{
    bool ForceClose { get; set; }
    bool UseFormation { get; set; }
    FormationUseType FormationUseType { get; set; }
    float FormationSpeed { get; set; }

    /// <summary>The asset of the formation.</summary>
    string? FormationBundle { get; set; }

    /// <summary>What the escorts follow.</summary>
    GameObject? MainMover { get; set; }

    FormationCluster? FormationCluster { get; set; }
    int TroopSkinId { get; set; }
}

/// <summary>The kind of fleet that a formation escorts.</summary>
public enum FormationUseType
{
    MapTroop = 0,
    PveTroop = 1,
    RallyTroop = 2,
    BountyTroop = 3,
}
