/*
 * Lists the city and avatar types that the script exports offer, by overriding the Types property
 * of ExportList.
 */
using System;
using AvatarSystem;
using Game.Scripts.CityBuildings;

namespace Game;

/// <summary>What scripts may name of the home city.</summary>
internal sealed class CityExports : ExportList
{
    /// <summary>
    /// The expression body builds a new array on each read, so a caller that changes its copy does
    /// not alter the next one. The entries are typeof expressions, so deleting a listed class
    /// breaks the build here.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(Config.ConfigManager),
            typeof(CityBuildManager),
            typeof(TownPictures),
            typeof(CityBuildManagerData),
            typeof(CityBuildingsConst),
            typeof(CityCoordinate),
            typeof(CityGridCoordinate),
            typeof(CityGridManager),
            typeof(CityRoadManager),
            typeof(MultipleData),
            typeof(IsLandEntity),
            typeof(BuildItem),
            typeof(BuildingAnimation),
            typeof(DynamicTreeItem),
            typeof(PrepareBuildingItem),
            typeof(ShipInCityInf),
            typeof(ShipInCityEntity),
            typeof(VacantShipInCityEntity),
            typeof(DriftBottleEntity),
            typeof(DragonNestBodyView),
            typeof(CircleMenuRaycastDetection),
            typeof(AvatarSceneManager),
            typeof(AvatarSceneManagerExport),
            typeof(SubActionType),
        ];
}
