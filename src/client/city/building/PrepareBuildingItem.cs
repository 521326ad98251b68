/*
 * Shows a would-be building that follows the player's finger over the grid. SetData stores the row
 * and asks for the model, which reaches AttachBody through a callback. SetData, UpdatePos and
 * OnDrag share MoveTo, which keeps the stored corner, the position and the foundation in step.
 * OnDrag also tells CityBuildManager of a changed corner and whether the row can be built there.
 * BuildingDestroy clears the row, and that turns away later drags and bodies.
 */
using System.Numerics;
using cfg.building;
using Game;
using Game.Scripts.CityBuildings;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>A building that does not exist yet, which the player drags about to choose its place.</summary>
public class PrepareBuildingItem : AnchoredItem
{
    private const int AboveTheCity = CityBuildingConfig.MaxBuildingOrder + 1;

    private CityGridCoordinate _cityGridCoordinate;
    private building? _buildingCfg;
    private bool _canMove;

    private static CityGridManager Grid => CityGridManager.Instance;

    public virtual void SetData(
        building buildingCfg,
        Vector3 worldPos,
        CityGridCoordinate cityGridCoordinate,
        string modelPath
    )
    {
        (_buildingCfg, _canMove) = (buildingCfg, buildingCfg.IsMovable);
        // The row and _canMove must be set by now, as MoveTo draws the foundation only for a
        // movable row.
        MoveTo(worldPos, cityGridCoordinate);
        LoadBuildingBody(modelPath);
    }

    public void LoadBuildingBody(string modelPath) => CityObjects.Spawn(modelPath, AttachBody);

    public void UpdatePos(int mapX, int mapY, int width, int height) =>
        MoveTo(
            Grid.GetBuildingWorldPosByCityGirdCoordinate(mapX, mapY, width, height),
            CityGridCoordinate.Cell(mapX, mapY)
        );

    public override void OnDrag(Gesture gesture, Vector2 delta)
    {
        if (!_canMove || _buildingCfg is not { } row)
            return;

        var corner = CityGridCoordinate.Zero;
        var worldPos = Grid.GetDragWorldPos(gesture, row.Width, row.Length, ref corner);
        // A finger moving within the same snapped corner changes nothing, so the build check is
        // not repeated.
        if (corner == _cityGridCoordinate)
            return;

        MoveTo(worldPos, corner);
        CityBuildManager.UpdateCoordinate(corner, Grid.CanBuild(corner, row));
    }

    public void BuildingDestroy()
    {
        CityBuildManager.CityMeshRender?.HideGrid();
        CityObjects.Discard(_curBuildingSerialize);
        (_curBuildingSerialize, _buildingCfg) = (null, null);
        CityObjects.Discard(this);
    }

    private void MoveTo(Vector3 worldPos, CityGridCoordinate corner)
    {
        _cityGridCoordinate = corner;
        Transform.StandInCity(worldPos);
        if (_canMove && _buildingCfg is { } row)
            CityBuildManager.CityMeshRender?.SetFoundation(worldPos, corner, row.Width, row.Length);
    }

    private void AttachBody(GameObject model)
    {
        // The model may arrive after BuildingDestroy has cleared the row; nothing would own it
        // then, so it is freed here.
        if (!this.IsAlive() || _buildingCfg is not { } row)
        {
            GameObjectPool.Free(model, destroy: true);
            return;
        }

        // A second LoadBuildingBody replaces the body, so the former one goes first.
        CityObjects.Discard(_curBuildingSerialize);
        model.Transform.SeatOn(Transform);
        LayerUtils.SetLayer(model, GameObject.Layer);
        if (model.GetComponent<BuildingSerialize>() is { } body)
            Adopt(body);
        ScaleTouchRadius(row.IsRoad ? RoadTouchFactor : 1);
        foreach (var renderer in model.GetComponentsInChildren<Renderer>())
            renderer.SortingOrder = AboveTheCity;
    }
}
