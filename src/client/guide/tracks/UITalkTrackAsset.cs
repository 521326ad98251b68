/*
 * Starts a talk group through the guide's talk script when the clip first starts in playback. A
 * pause in playback just writes a log line and leaves the talk running, while destruction during
 * play sends ForceEndTalkGuide for the same group before the script handle is disposed.
 */
using System;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Starts talks of the UI guide. Ending one is up to its script, unless the timeline is torn down first.</summary>
[Serializable]
public sealed class UITalkTrackAsset : TimelineTrack<UITalkPlayableAsset>;

[Serializable]
public sealed class UITalkPlayableAsset : TimelineClip
{
    public long talkGroup;

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) => new Talk(talkGroup);

    private sealed class Talk(long talkGroup) : ClipBehaviour
    {
        private readonly GuideScript _UIGuideCtrl = GuideScript.Talks();
        private bool _firstIn = true;

        protected override void OnStart(in ClipFrame frame)
        {
            // A clip that starts again after a pause must not begin its talk anew.
            if (!frame.IsPlayback || !_firstIn)
                return;

            _firstIn = false;
            _UIGuideCtrl.Call("SetTalkGuide", talkGroup, true);
        }

        protected override void OnPause(in ClipFrame frame)
        {
            if (frame.IsPlayback)
                Log.Info("End of Clip");
        }

        protected override void OnDestroy()
        {
            if (IsPlaying)
                _UIGuideCtrl.Call("ForceEndTalkGuide", talkGroup, true);

            _UIGuideCtrl.Dispose();
        }
    }
}
