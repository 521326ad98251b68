/*
 * Compares the camera with the sample kept from before and sends the listeners the difference as
 * one event. OnAfterFrame drives it: Sample pairs the Now properties with the live camera,
 * Classify names the change, and only then are the Now properties overwritten and CallEvent run.
 * The getters fall back to zero when there is no camera to read.
 */
using System.Numerics;
using Quorv.Platform;

namespace Map;

public sealed partial class CameraObserver
{
    public float GetCameraHeight() => GetCameraPos().Y;

    public Vector3 GetCameraPos() => CachedCameraTransform?.Position ?? Vector3.Zero;

    public float GetCameraZoom() => cacheNormalCamera?.GetCameraZoom() ?? 0f;

    public float GetDeltaTime() => Time.Delta;

    public float GetTimeNow() => Time.Real;

    /// <summary>
    /// The first two levels go by the zoom, because in the city the lens narrows and the camera stands higher than it
    /// does outside. Without the map's camera there is only the height to go by.
    /// </summary>
    public LodLevel GetLodLevel(float cameraHeight, float cameraZoom)
    {
        if (cacheNormalCamera is { } camera)
        {
            if (cameraZoom < camera.ShadeStartZoom)
                return LodLevel.Level1;
            if (cameraZoom < camera.ShadeEndZoom)
                return LodLevel.Level2;
        }

        var levels = LevelHeight?.Datas;
        // Searches from the end for the first height at or below the camera's, which relies on the
        // entries rising in height. With heights of 100, 200 and 300, a camera at 250 gets the
        // level of 200.
        for (var i = (levels?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (levels![i].Height <= cameraHeight)
                return levels[i].LodLevel;
        }

        return LodLevel.Level1;
    }

    /// <summary>The height of a level, or the camera's own for a level that has none.</summary>
    public float GetCameraHeightByLevel(LodLevel level) =>
        level switch
        {
            LodLevel.Level1 => cacheNormalCamera?.ShadeStartHeight,
            LodLevel.Level2 => cacheNormalCamera?.ShadeEndHeight,
            _ => AuthoredHeight(level),
        } ?? GetCameraHeight();

    protected override void OnAfterFrame()
    {
        if (InPVENow || CachedCameraTransform is null)
            return;

        infoPack = Sample();
        // The first sample has nothing to compare with; as LodUp it passes for a move, a zoom and
        // a level change at once, and so also raises CameraLodChangeEvent.
        infoPack.Event = FirstEmited ? Classify(infoPack) : CameraBrowserEvent.LodUp;
        FirstEmited = true;
        // Written after Sample, which reads these as the last values, and before CallEvent, so
        // that listeners asking the observer find the new ones.
        NowLod = infoPack.NowCameraLodLevel;
        NowCamPos = infoPack.CameraPos;
        NowCamHeight = infoPack.NowCameraHeight;
        NowCamZoom = infoPack.NowCameraZoom;
        CallEvent(infoPack);
    }

    private static CameraBrowserEvent Classify(in CameraBrowserEventInfoPack pack)
    {
        // The level is tested first because its events already hold the move and zoom bits: LodUp
        // is 2 + 8 + 32 = 42.
        if (pack.LastCameraLodLevel != pack.NowCameraLodLevel)
            return pack.LastCameraLodLevel < pack.NowCameraLodLevel
                ? CameraBrowserEvent.LodUp
                : CameraBrowserEvent.LodDown;

        // The height tells that the camera zoomed, and the zoom tells which way.
        if (pack.LastCameraHeight != pack.NowCameraHeight)
            return pack.LastCameraZoom < pack.NowCameraZoom
                ? CameraBrowserEvent.CameraZoomUp
                : CameraBrowserEvent.CameraZoomDown;

        return pack.CameraPos.IsCloseTo(pack.LastCameraPos)
            ? CameraBrowserEvent.CameraStatic
            : CameraBrowserEvent.CameraMove;
    }

    private CameraBrowserEventInfoPack Sample()
    {
        var (position, zoom) = (GetCameraPos(), GetCameraZoom());
        // On a first sample the last position is the present one, as the kept one was reset to
        // zero and would look like a jump from the origin.
        return new CameraBrowserEventInfoPack
        {
            LastCameraHeight = NowCamHeight,
            LastCameraZoom = NowCamZoom,
            LastCameraLodLevel = NowLod,
            LastCameraPos = FirstEmited ? NowCamPos : position,
            NowCameraHeight = position.Y,
            NowCameraZoom = zoom,
            NowCameraLodLevel = GetLodLevel(position.Y, zoom),
            CameraPos = position,
            TimeDt = GetDeltaTime(),
            TimeDtRecent = GetDeltaTime(),
            TimeNow = GetTimeNow(),
        };
    }

    /// <summary>
    /// Null without level data or a matching entry, which sends GetCameraHeightByLevel to the
    /// camera's own height.
    /// </summary>
    private float? AuthoredHeight(LodLevel level) =>
        LevelHeight?.Datas.FindLast(entry => entry.LodLevel == level)?.Height;
}
