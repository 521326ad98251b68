using System;

namespace Quorv.Platform;

/// <summary>Shows virtual cameras through the blender of its object, or else of the main camera.</summary>
[Serializable]
public sealed class CameraTrack : TimelineTrack<ShotClip>;

/// <summary>A stretch seen through one virtual camera, enabled or not. It fades in over whatever was showing.</summary>
[Serializable]
public sealed class ShotClip : TimelineClip
{
    /// <summary>The path of the virtual camera.</summary>
    [Authored]
    public string? Camera { get; set; }

    /// <summary>A camera given by code, used when there is no path.</summary>
    public VirtualCamera? AssignedCamera { get; set; }

    protected internal override ClipBehaviour CreateBehaviour(TimelineDirector director) =>
        new Shot(director.Resolve<VirtualCamera>(Camera) ?? AssignedCamera);

    private sealed class Shot(VirtualCamera? camera) : ClipBehaviour
    {
        private CameraBlender? _blender;

        protected internal override void OnFrame(in ClipFrame frame)
        {
            _blender ??= (frame.Binding ?? Platform.Camera.Main?.GameObject)?.GetComponent<CameraBlender>();
            if (camera is not null)
            {
                _blender?.Impose(this, camera, frame.Weight);
            }
        }

        protected internal override void OnPause(in ClipFrame frame)
        {
            // A paused cut-scene keeps its view.
            if (frame.IsOver)
            {
                _blender?.Release(this);
            }
        }

        protected internal override void OnDestroy() => _blender?.Release(this);
    }
}
