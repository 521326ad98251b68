using System.Numerics;
using cfg.building;
using Game;
using GameEngine;

/// <summary>Where a building, a road piece or a tree stands, as the server last confirmed it.</summary>
public class BuildItemInfo : ICirclePosition, IResetable
{
    public long BuildId;

    /// <summary>Its lower-left cell.</summary>
    public CityGridCoordinate Coordinate;
    public building? BuildingCfg;
    public Vector3 CenterPos;

    /// <summary>From the city's middle. It is sorted in depth by this.</summary>
    public Vector3 CenterLocalPos;
    public bool CanMove;

    /// <summary>A road piece's image id.</summary>
    public string? ImagePath;

    public Vector3 WorldPos { get; set; }

    public long CircleBaseId
    {
        get => BuildId;
        set => BuildId = value;
    }

    public CircleBaseTypeEnum CircleBaseType => CircleBaseTypeEnum.BuildingInCity;

    public virtual void SetData(long buildId, string? imagePath, building buildingCfg, CityGridCoordinate coordinate)
    {
        (BuildId, ImagePath, BuildingCfg, Coordinate) = (buildId, imagePath, buildingCfg, coordinate);
        CanMove = buildingCfg.IsMovable;
        RefreshPosition();
        RefreshCenter();
    }

    public virtual void RefreshPosition()
    {
        if (BuildingCfg is { } row)
            WorldPos = IsLandEntity.PlayerAnchorOf(row.Kind, BuildId)?.Position
                ?? CityGridManager.Instance.MiddleOf(Coordinate, row);
    }

    public virtual void Reset() => (BuildingCfg, BuildId) = (null, 0);

    internal void RefreshCenter() =>
        (CenterPos, CenterLocalPos) = (WorldPos, WorldPos - CityGridManager.Instance.GetCityRootPosition());
}
