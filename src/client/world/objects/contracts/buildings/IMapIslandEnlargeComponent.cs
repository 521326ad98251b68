using Quorv.GameLogic;

namespace Game.MapIsland;

/// <summary>An island whose buildings grow as the camera rises.</summary>
public interface IMapIslandEnlargeComponent
{
    // TODO: EnlargeSizeManager? EnlargeSizeManager { get; set; }
    // TODO: FixBuildingManager? FixBuildingManager { get; set; }
    OtherIslandInfoTextureManager? IslandInfoTextureManager { get; set; }
}
