using System.Collections.Generic;
using System.Numerics;
using Game.Scripts.CityBuildings;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>The plate under whatever is being placed: green where it fits, red where it does not.</summary>
public sealed class CityMeshRender : Behaviour
{
    private static readonly Color Fits = ColorUtils.HexToColor(ColorConst.Green);
    private static readonly Color DoesNotFit = ColorUtils.HexToColor(ColorConst.Red);

    /// <summary>Its scale is counted in cells.</summary>
    public GameObject? _foundation;
    public string Path = "";

    private CityGridCoordinate _curCoordinate;
    private Material? _fundationMaterial;
    private Renderer? _foundationRenderer;

    private static CityGridManager Grid => CityGridManager.Instance;

    public void InitCityMesh()
    {
        _foundationRenderer = _foundation?.GetComponent<MeshRenderer>();
        _fundationMaterial = _foundationRenderer?.Material;
        HideGrid();
    }

    public void HideGrid()
    {
        if (!this.IsAlive())
            return;

        Scripts.CityBuildings.Utils.SetActive(_foundation, false);
        Scripts.CityBuildings.Utils.SetActive(GameObject, false);
    }

    /// <summary>Shows the plate for one footprint, given its middle and its lower-left cell.</summary>
    public void SetFoundation(Vector3 worldPos, CityGridCoordinate cityCoordinate, int width, int height)
    {
        Place(worldPos, cityCoordinate, width, height);
        Tint(Grid.CanBuild(cityCoordinate.x, cityCoordinate.y, width, height));
    }

    /// <summary>Shows one plate for a run of road. It is green only if every piece fits.</summary>
    public void SetMultipleFoundation(
        Vector3 worldPos,
        CityGridCoordinate cityCoordinate,
        List<Vector2Int> items,
        int width,
        int height,
        int singleSize
    )
    {
        Place(worldPos, cityCoordinate, width, height);
        var fits = true;
        foreach (var item in items)
            fits = fits && Grid.CanBuild(item.X, item.Y, singleSize, singleSize);
        Tint(fits);
    }

    /// <summary>Where a square building comes to rest under the finger, in the arithmetic frame.</summary>
    public Vector3 GetDragWorldPos(
        Gesture gesture,
        int buildSize,
        out CityCoordinate centerCoordinate,
        out CityCoordinate leftCornerCoordinate
    )
    {
        var ground = PlanePicking.Level(CityBuildingsConst.IslandBaseLevel).Pick(Camera.Main!, gesture.Position);
        centerCoordinate = CityBuildingsUtils.GetCoorditionByWorldPos(ground, buildSize);
        leftCornerCoordinate = new(centerCoordinate.X - buildSize + 1, centerCoordinate.Y - buildSize + 1);
        return CityBuildingsUtils.GetWorldPosByCoordinate(centerCoordinate);
    }

    private void Place(Vector3 worldPos, CityGridCoordinate corner, int width, int height)
    {
        if ((corner.x, corner.y) != (_curCoordinate.x, _curCoordinate.y))
            AudioManager.PlaySound(AudioConst.sound_city_move_item, AudioConst.sound_city_move_item, isMusic: false);
        _curCoordinate = corner;

        if (_foundation?.Transform is { } plate)
        {
            plate.LocalScale = new Vector3(width, 1, height);
            plate.Position = worldPos.WithY(plate.Position.Y);
        }

        Scripts.CityBuildings.Utils.SetActive(_foundation, true);
        Scripts.CityBuildings.Utils.SetActive(GameObject, true);
    }

    private void Tint(bool fits) => _fundationMaterial?.Color = fits ? Fits : DoesNotFit;
}
