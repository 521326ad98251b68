/*
 * Sorts the loaded buildings of another player's island between two managers: those that can move
 * or are trees go to EnlargeSizeManager, the rest to FixBuildingManager. InitEnlarge must run
 * before AddBuilding, which otherwise drops the building, and DisposeEnlarge resets and forgets
 * the managers so that a later InitEnlarge makes new ones.
 */
using System.Numerics;
using Config;
using Game.Scripts.CityBuildings;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>A building of another player's island whose object has loaded.</summary>
public readonly record struct EnlargeData(long buildingId, long buildingCfgId, Vector2Int GridPos, GameObject? go);

/// <summary>Keeps the managers that grow, merge and hide the buildings of another player's island.</summary>
public static class IMapIslandEnlargeComponentHelper
{
    /// <summary>
    /// Any negative value makes AddNewEnlargeEntity take camera_order from the building's row.
    /// </summary>
    private const int PriorityOfTheRow = -1;

    /// <summary>Makes the managers, or tells those that are there where the island is now.</summary>
    public static void InitEnlarge(this IMapIslandEnlargeComponent component)
    {
        if (component is not OtherIslandSceneObject island)
            return;

        // The texture manager stands for the whole set, as the three are made and dropped
        // together.
        if (island.IslandInfoTextureManager is not null)
        {
            island.EnlargeSizeManager?.RefreshIslandPosition(island.WorldPos.XZ);
            return;
        }

        island.IslandInfoTextureManager = new();
        island.IslandInfoTextureManager.Init();
        island.EnlargeSizeManager = new() { OtherIslandInfoTextureManager = island.IslandInfoTextureManager };
        // Init uses only the position, so the zeros have no effect.
        island.EnlargeSizeManager.Init(Vector4.Zero, 0, 0, island.WorldPos.XZ);
        island.FixBuildingManager = new();
        island.FixBuildingManager.Init();
    }

    public static void AddBuilding(this IMapIslandEnlargeComponent component, EnlargeData data)
    {
        if (ConfigManager.Instance.GetBuilding(data.buildingCfgId) is not { } row || !data.go.IsAlive())
            return;

        var id = (int)data.buildingId;
        if (!row.IsMovable && !row.IsTree)
        {
            component.FixBuildingManager?.AddNewGo(id, data.go);
        }
        else if (component.EnlargeSizeManager is { } layout)
        {
            // Measured from a zero origin, because the layout wants positions relative to the
            // island's middle.
            var footprint = CityBuildManager.GetPositionAndSize(Vector2.Zero, row.id, data.GridPos.X, data.GridPos.Y);
            layout.AddNewEnlargeEntity(id, EnlargeEntityType.Building, (int)row.id, footprint, PriorityOfTheRow);
            // Binding finds the entity by id and type, so it has to follow the add.
            layout.BindEnlargeEntity(id, EnlargeEntityType.Building, data.go);
        }
    }

    public static void DisposeEnlarge(this IMapIslandEnlargeComponent component)
    {
        component.EnlargeSizeManager?.Reset();
        component.FixBuildingManager?.Reset();
        component.IslandInfoTextureManager?.Terminate();
        (component.EnlargeSizeManager, component.FixBuildingManager, component.IslandInfoTextureManager) = (
            null,
            null,
            null
        );
    }
}
