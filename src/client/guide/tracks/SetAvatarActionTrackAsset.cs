/*
 * Sends each clip's list of avatars to AvatarSceneManagerExport to set their idle action. The clip
 * passes Params to its Idling behaviour, which sends the list when the clip pauses in playback, or
 * when the behaviour is destroyed while the clip is not playing. Entries go out in list order, and
 * an empty list sends nothing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using AvatarSystem;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Sets the town's avatars idle as its clips end.</summary>
[Serializable]
public sealed class SetAvatarActionTrackAsset : TimelineTrack<SetAvatarActionPlayableAsset>;

[Serializable]
public sealed class SetAvatarActionPlayableAsset : TimelineClip
{
    public List<Param> Params = [];

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) => new Idling(Params);

    [Serializable]
    public sealed class Param
    {
        public int index;
        public Vector3 offset;
        public SubActionType action;
    }

    private sealed class Idling(List<Param> avatars) : ClipBehaviour
    {
        protected override void OnPause(in ClipFrame frame)
        {
            if (frame.IsPlayback)
                SetIdle();
        }

        // A cut-scene that is skipped leaves them as the whole one would.
        protected override void OnDestroy()
        {
            // If the clip has already paused in playback, the same values go out a second time
            // here.
            if (!IsPlaying)
                SetIdle();
        }

        private void SetIdle()
        {
            foreach (var avatar in avatars)
                AvatarSceneManagerExport.SetAvatarIdleAction(avatar.index, avatar.offset, avatar.action);
        }
    }
}
