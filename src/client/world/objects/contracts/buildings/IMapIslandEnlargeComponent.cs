using Quorv.GameLogic;

namespace Game.MapIsland;

/// <summary>An island whose buildings grow as the camera rises.</summary>
public interface IMapIslandEnlargeComponent
{
    EnlargeSizeManager? EnlargeSizeManager { get; set; }
    FixBuildingManager? FixBuildingManager { get; set; }
    OtherIslandInfoTextureManager? IslandInfoTextureManager { get; set; }
}
