using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Draws one of the server's border loops while the camera is high, the wider the higher it is.</summary>
public sealed class TerritoryHighRenderer : TerritoryBand
{
    private List<Vector2>? _posArray;
    private Color _color;
    private float _width;
    private float _uvStep;
    private float? _cacheRendererWidth;

    /// <param name="gridPath">Its points, as x and z in the world.</param>
    public static TerritoryHighRenderer Get(List<Vector2> gridPath, Color color, float width, float uvStep)
    {
        var band = SimplePoolHelper.TerritoryHighRendererObjectPool.Get();
        (band._posArray, band._color, band._width, band._uvStep) = (gridPath, color, width, uvStep);
        band.UsingMaterial = BandStyle.UsualMaterial;
        return band;
    }

    public override List<Vector2>? GetTerritoryPath() => _posArray;

    public override void ApplyMesh()
    {
        TryInstanceRenderGo();
        ChangeColor(_color);
        this.UpdateMesh(this.CalculateMeshData(_width, _uvStep, flag: false));
    }

    public void TryInstanceRenderGo()
    {
        CreateRenderGo();
        this.RefreshRendererByCameraChanged();
    }

    public override void ChangeRenderQueue(bool isSeaMap)
    {
        Renderer?.SortingOrder = isSeaMap ? renderSeaMap : renderNormal;
        Renderer?.SortingLayer = sortingLayer;
    }

    /// <summary>Sets it on the material, and so for all these bands at once.</summary>
    public override void UpdateWidth(float lodWidth)
    {
        if (Renderer is null || UsingMaterial is null || lodWidth == _cacheRendererWidth)
            return;

        _cacheRendererWidth = lodWidth;
        UsingMaterial.SetFloat(WidthProperty, lodWidth);
    }

    public override void Dispose()
    {
        DestroyRenderGo();
        (_posArray, _cacheRendererWidth) = (null, null);
        SimplePoolHelper.TerritoryHighRendererObjectPool.Put(this);
    }
}
