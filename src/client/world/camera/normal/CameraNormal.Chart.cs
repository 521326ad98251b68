using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

public sealed partial class CameraNormal
{
    private const int FramingSteps = 32;

    /// <summary>
    /// The share of the top height from which the chart is framed whole. A turn of the wheel that would pass the top
    /// is refused outright, so the wheel may stop short of it by as much as one notch.
    /// </summary>
    private const float FramedFromShareOfTop = 0.8f;

    /// <summary>
    /// From this height up, the middle point is kept ever nearer the one that frames the whole chart, so that fully
    /// zoomed out the chart stands whole in the middle of the screen, wherever the zoom began. Below it the map's own
    /// limits alone hold.
    /// </summary>
    private static float ChartFramingFrom => CameraLodUtils.Lod7;

    /// <summary>
    /// The area that the middle point may have at the camera's height: the whole map where the framing begins,
    /// shrinking to the framing point at the top of the zoom. Keeping a point to it changes nothing twice, so a pan
    /// is not dragged back a little more at every frame.
    /// </summary>
    private Vector3 KeepToTheChart(Vector3 middle)
    {
        var share = Maths.InverseLerp(ChartFramingFrom, MaxHeight * FramedFromShareOfTop, GetPositionY(zoomCurrent));
        if (!IsOnWorldMap || share <= 0f)
            return middle;

        var half = new Vector2(MapUtils.MapSize / 2f);
        var centre = Vector2.Lerp(half, ChartFrame(), share);
        var kept = Vector2.Clamp(middle.XZ, centre - half * (1f - share), centre + half * (1f - share));
        return new Vector3(kept.X, middle.Y, kept.Y);
    }

    /// <summary>
    /// The middle point that puts the chart's near and far edges as far below and above the middle of the screen, at
    /// the zoom of the moment. Seen from above at a slant, the far half of the chart looks smaller than the near half, so
    /// the point lies short of the chart's own middle.
    /// </summary>
    private Vector2 ChartFrame()
    {
        var pitch = float.DegreesToRadians(rotateX);
        var reach = Lens.DistanceFor(zoomCurrent, CurrentFov);
        var (rise, run) = (reach * float.Sin(pitch), reach * float.Cos(pitch));

        // How far above the middle of the screen the far edge stands, less how far below it the near one does: it
        // grows as the middle point moves north.
        float Imbalance(float north) =>
            float.Atan2(rise, MapUtils.MapSize - north + run) + float.Atan2(rise, run - north) - 2f * pitch;

        var (south, far) = (0f, (float)MapUtils.MapSize);
        for (var step = 0; step < FramingSteps; step++)
        {
            var middle = (south + far) / 2f;
            if (Imbalance(middle) < 0f)
                south = middle;
            else
                far = middle;
        }

        return new Vector2(MapUtils.MapSize / 2f, (south + far) / 2f);
    }
}
