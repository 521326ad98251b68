using System;
using System.Collections.Generic;
using System.Numerics;
using Map;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Draws a border along a path of cells, with round corners, while the camera is low.</summary>
public sealed partial class TerritoryLowRenderer : TerritoryBand
{
    // What it draws is its outline's; only the path that it smooths may be smoothed again, at another distance.
    private List<Vector2>? _smoothPosArray;
    private float _smoothDistance;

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

    public List<Vector2Int>? GetTerritoryGridPath() => Outline?.GridPath;

    private MeshData MeshData => Outline?.MeshData ?? default;

    /// <summary>The band is dashed.</summary>
    private bool IsDashed => Outline?.Style.IsDashed == true;

    public override void ApplyMesh()
    {
        TryInstanceRenderGo();
        ChangeColor(Outline?.Style.Color ?? Color.Clear);
        this.UpdateMesh(MeshData);
        UpdateWidth(0);
        this.RefreshRendererByCameraChanged();
    }

    /// <summary>Shows the mesh that it has. Only the distance is kept, for <see cref="TryUpdatePath"/>.</summary>
    public void ApplyNodesSet(float uvStep, float width, float smooth_distance, float tileFactor)
    {
        _smoothDistance = smooth_distance;
        TryInstanceRenderGo();
        this.UpdateMesh(MeshData);
        this.RefreshRendererByCameraChanged();
    }

    public void TryInstanceRenderGo()
    {
        Show(this.IsShowLow(CameraObserver.Instance));
        CreateRenderGo();
        Renderer!.SortingOrder = SortingOrder;
    }

    public void TryUpdatePath() =>
        _smoothPosArray = SmoothLine(Outline?.GridPath ?? [], _smoothDistance, TerritoryOutline.PointsPerCorner);

    /// <summary>It never shows on the sea chart.</summary>
    public override void ChangeRenderQueue(bool isSeaMap) { }

    public override void UpdateWidth(float lodWidth) => Renderer?.Overrides.SetFloat(WidthProperty, lodWidth);

    public override void Dispose()
    {
        DestroyRenderGo();
        (_smoothPosArray, Outline) = (null, null);
        SimplePoolHelper.TerritoryLowRendererObjectPool.Put(this);
    }

    internal static TerritoryLowRenderer? Get(TerritoryOutline outline)
    {
        if (outline.MeshData.IsEmpty())
            return null;

        var band = SimplePoolHelper.TerritoryLowRendererObjectPool.Get();
        (band.Outline, band._smoothPosArray, band._smoothDistance) = (
            outline,
            outline.SmoothPath,
            outline.Style.SmoothDistance
        );
        band.UsingMaterial = outline.Style.Material;
        return band;
    }

    /// <summary>The dashes of a selection or a placement often lie on a solid border.</summary>
    private int SortingOrder => IsDashed ? renderNormal + 1 : renderNormal;

    /// <summary>
    /// For the checking mode: the band draws the outline that a search found, with that outline's mesh, colour, material
    /// and order, as one made anew from it would. Null when it does, or while it has no mesh to show.
    /// </summary>
    internal string? FindFault(TerritoryOutline found)
    {
        if (Renderer is not { Mesh: { } mesh } renderer)
            return null;

        var style = found.Style;
        var isAlike =
            renderer.Tint == style.Color
            && renderer.SharedMaterial == style.Material
            && renderer.SortingOrder == (style.IsDashed ? renderNormal + 1 : renderNormal)
            && mesh.Positions.SequenceEqual(found.MeshData.vertices ?? [])
            && mesh.Triangles.SequenceEqual(found.MeshData.triangles ?? []);
        return isAlike
            ? null
            : $"The band {renderer.GameObject.Name} along {found.GridPath.Count} cells does not draw the outline found there.";
    }
}
