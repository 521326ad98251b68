/*
 * Puts the map camera at an offset from the player's island, with the clip's fov. Placement does
 * so on the first start in playback and again when it is destroyed, whether or not the clip ever
 * started, so a skipped clip ends on the same view.
 */
using System;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Places the map's camera, and leaves it there after the cut-scene, skipped or not.</summary>
[Serializable]
public sealed class SetCameraTrackAsset : TimelineTrack<SetCameraPlayableAsset>;

[Serializable]
public sealed class SetCameraPlayableAsset : TimelineClip
{
    /// <summary>Relative to the player's island.</summary>
    public Vector3 localPos;
    public float fov = 2;

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) => new Placement(localPos, fov);

    private sealed class Placement(Vector3 localPos, float fov) : ClipBehaviour
    {
        private bool _firstIn = true;

        protected override void OnStart(in ClipFrame frame)
        {
            if (!frame.IsPlayback || !_firstIn)
                return;

            _firstIn = false;
            Place();
        }

        protected override void OnDestroy() => Place();

        private void Place()
        {
            // The island's position is read at each call, so the second placement uses where it is
            // by then.
            if (IsLandEntity.PlayerLandEntity.OrNull() is { } island)
                MobileRTSCam.NormalCamera?.SetCameraPositionByWorldPosition(island.Transform.Position + localPos, fov);
        }
    }
}
