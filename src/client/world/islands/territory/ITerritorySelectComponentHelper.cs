using Game.GameLogic.Alliance;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Draws a dashed square round the cells of a building while it is selected.</summary>
public static class ITerritorySelectComponentHelper
{
    // A little less than the border that it often lies on.
    private const float Opacity = 0.8f;
    private const float Width = 0.4608f;

    public static void SetSelected(this ITerritorySelectComponent component, bool value)
    {
        component.Selected = value;
        if (CameraObserver.Instance is { } camera)
            component.RefreshShowRect(camera.NowLod);
    }

    public static void RefreshShowRect(this ITerritorySelectComponent component, LodLevel lodLevel) =>
        component.RendererData?.Show(component.Selected && TerritoryManager.IsCloseLevel(lodLevel));

    public static void GenerateSelfTerritoryRenderer(this ITerritorySelectComponent component)
    {
        if (component.GridSize == Vector2Int.Zero)
            return;

        component.RendererData?.Dispose();
        component.CalculateRectByWorldPos(out var min, out _, out var max, out _);
        var color = component.GetAllianceColor();
        var style = BandStyle.Dashed(color.WithAlpha(color.A * Opacity)) with { Width = Width };
        component.RendererData = TerritoryLowRenderer.Get(
            TerritoryOutline.Build(TerritoryOutline.PathRound(min, max), style)
        );
        component.RendererData?.ApplyMesh();
        component.SetSelected(component.Selected);
    }

    /// <summary>The corner cells, clockwise from the lowest. It is always a square, as long as it is wide.</summary>
    public static void CalculateRectByWorldPos(
        this ITerritorySelectComponent component,
        out Vector2Int p0,
        out Vector2Int p1,
        out Vector2Int p2,
        out Vector2Int p3
    )
    {
        p0 = component.GridPos;
        p2 = p0 + Vector2Int.One * (component.GridSize.X - 1);
        (p1, p3) = (new(p0.X, p2.Y), new(p2.X, p0.Y));
    }
}
