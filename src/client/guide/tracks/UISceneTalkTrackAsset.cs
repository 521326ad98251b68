/*
 * Shows a speech bubble for each clip through the guide's scene script. The speaker's path is
 * resolved when the behaviour is created; Bubble then sends ShowBubble on the first start in
 * playback, and HideBubble when the clip is over or is destroyed while playing. The script handle
 * is disposed last, after any hiding.
 */
using System;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Shows speech bubbles over objects of the scene.</summary>
[Serializable]
public sealed class UISceneTalkTrackAsset : TimelineTrack<UISceneTalkPlayableAsset>;

[Serializable]
public sealed class UISceneTalkPlayableAsset : TimelineClip
{
    /// <summary>The bubble's.</summary>
    public int id;
    public string? headPortrait;
    public string? languageKey;

    /// <summary>The path of the speaker.</summary>
    public string? followTarget;

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) =>
        new Bubble(this, director.Resolve<Transform>(followTarget));

    private sealed class Bubble(UISceneTalkPlayableAsset clip, Transform? speaker) : ClipBehaviour
    {
        private readonly GuideScript _guideSceneCtrl = GuideScript.Scene();
        private bool _firstIn = true;

        protected override void OnStart(in ClipFrame frame)
        {
            if (!frame.IsPlayback || !_firstIn)
                return;

            _firstIn = false;
            _guideSceneCtrl.Call("ShowBubble", clip.id, clip.headPortrait, clip.languageKey, speaker);
        }

        protected override void OnPause(in ClipFrame frame)
        {
            // A pause before the end keeps the bubble up, and _firstIn stops the next start from
            // showing it again.
            if (frame.IsOver)
                Hide();
        }

        protected override void OnDestroy()
        {
            if (IsPlaying)
                Hide();

            _guideSceneCtrl.Dispose();
        }

        private void Hide()
        {
            // While _firstIn is still true ShowBubble has not been sent, so there is nothing to
            // hide.
            if (!_firstIn)
                _guideSceneCtrl.Call("HideBubble", clip.id, clip.languageKey, speaker);
        }
    }
}
