using Game.GameLogic.Alliance;

namespace Quorv.GameLogic;

/// <summary>A piece of territory that shows its own rectangle while it is selected.</summary>
public interface ITerritorySelectComponent : ITerritory
{
    bool Selected { get; set; }
    TerritoryLowRenderer? RendererData { get; set; }
}
