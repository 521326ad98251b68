/*
 * Drives a screen colour through the guide's scene script. In playback each frame sends SetColor
 * with a blend of the clip's two colours, and a pause, or destruction while playing, sends
 * CloseColor. Fade holds its own script handle from construction and disposes it last, since
 * closing the colour still needs it.
 */
using System;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Fades a colour over the screen.</summary>
[Serializable]
public sealed class UIColorFadeTrackAsset : TimelineTrack<UIColorFadePlayableAsset>;

[Serializable]
public sealed class UIColorFadePlayableAsset : TimelineClip
{
    /// <summary>0 for the start colour and 1 for the end colour, over the clip from 0 to 1.</summary>
    public Curve curve = new();
    public Color startColor;
    public Color endColor;

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) => new Fade(this);

    private sealed class Fade(UIColorFadePlayableAsset clip) : ClipBehaviour
    {
        private readonly GuideScript _guideSceneCtrl = GuideScript.Scene();

        protected override void OnFrame(in ClipFrame frame)
        {
            // If the curve gives 0.25 at this progress, the colour sent lies a quarter of the way
            // from startColor to endColor.
            if (frame.IsPlayback)
                _guideSceneCtrl.Call(
                    "SetColor",
                    Color.Lerp(clip.startColor, clip.endColor, clip.curve.Evaluate(frame.Progress))
                );
        }

        protected override void OnPause(in ClipFrame frame)
        {
            if (frame.IsPlayback)
                _guideSceneCtrl.Call("CloseColor");
        }

        protected override void OnDestroy()
        {
            if (IsPlaying)
                _guideSceneCtrl.Call("CloseColor");

            _guideSceneCtrl.Dispose();
        }
    }
}
