using System.Collections.Generic;
using System.Numerics;
using Map;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Draws a border along a path of cells, with round corners, while the camera is low.</summary>
public sealed partial class TerritoryLowRenderer : TerritoryBand
{
    private List<Vector2Int>? _gridPath;
    private List<Vector2>? _smoothPosArray;
    private MeshData _meshData;
    private float _smoothDistance;
    private Color _color;

    /// <summary>The band is dashed.</summary>
    private bool _flag;

    /// <returns>Null if the path is too short to draw.</returns>
    public static TerritoryLowRenderer? Get(
        List<Vector2Int> gridPath,
        Color color,
        float uvStep,
        float width,
        float smooth_distance,
        Material? activeMaterial,
        bool flag
    ) => Get(TerritoryOutline.Build(gridPath, new(color, uvStep, width, smooth_distance, activeMaterial, flag)));

    /// <summary>What it was made from, while it draws that.</summary>
    internal TerritoryOutline? Outline { get; private set; }

    public override List<Vector2>? GetTerritoryPath() => _smoothPosArray;

    public List<Vector2Int>? GetTerritoryGridPath() => _gridPath;

    public override void ApplyMesh()
    {
        TryInstanceRenderGo();
        ChangeColor(_color);
        this.UpdateMesh(_meshData);
        UpdateWidth(0);
        this.RefreshRendererByCameraChanged();
    }

    /// <summary>Shows the mesh that it has. Only the distance is kept, for <see cref="TryUpdatePath"/>.</summary>
    public void ApplyNodesSet(float uvStep, float width, float smooth_distance, float tileFactor)
    {
        _smoothDistance = smooth_distance;
        TryInstanceRenderGo();
        this.UpdateMesh(_meshData);
        this.RefreshRendererByCameraChanged();
    }

    public void TryInstanceRenderGo()
    {
        Show(this.IsShowLow(CameraObserver.Instance));
        CreateRenderGo();

        // The dashes of a selection or a placement often lie on a solid border.
        Renderer!.SortingOrder = _flag ? renderNormal + 1 : renderNormal;
    }

    public void TryUpdatePath() =>
        _smoothPosArray = SmoothLine(_gridPath ?? [], _smoothDistance, TerritoryOutline.PointsPerCorner);

    /// <summary>It never shows on the sea chart.</summary>
    public override void ChangeRenderQueue(bool isSeaMap) { }

    public override void UpdateWidth(float lodWidth) => Renderer?.Overrides.SetFloat(WidthProperty, lodWidth);

    public override void Dispose()
    {
        DestroyRenderGo();
        (_gridPath, _smoothPosArray, _meshData, _color, Outline) = (null, null, default, Color.Clear, null);
        SimplePoolHelper.TerritoryLowRendererObjectPool.Put(this);
    }

    internal static TerritoryLowRenderer? Get(TerritoryOutline outline)
    {
        if (outline.MeshData.IsEmpty())
            return null;

        var (band, style) = (SimplePoolHelper.TerritoryLowRendererObjectPool.Get(), outline.Style);
        (band._gridPath, band._smoothPosArray, band._meshData) = (
            outline.GridPath,
            outline.SmoothPath,
            outline.MeshData
        );
        (band._color, band._smoothDistance, band._flag) = (style.Color, style.SmoothDistance, style.IsDashed);
        (band.UsingMaterial, band.Outline) = (style.Material, outline);
        return band;
    }
}
