/*
 * Switches the bound object on in each frame of a clip and off once the clip is over, with the
 * nested behaviour keeping hold of the object from its first frame on.
 */
using System;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Shows its object during its clips, and hides it as each ends.</summary>
[Serializable]
public sealed class ActivationTrackAsset : TimelineTrack<ActivationPlayableAsset>;

[Serializable]
public sealed class ActivationPlayableAsset : TimelineClip
{
    public ActivationPlayableAsset() => Name = "Active_True";

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) => new Activation();

    private sealed class Activation : ClipBehaviour
    {
        private GameObject? _bindGameObject;

        protected override void OnFrame(in ClipFrame frame) =>
            (_bindGameObject ??= frame.Binding).OrNull()?.SetActive(true);

        protected override void OnPause(in ClipFrame frame)
        {
            // A pause within the clip leaves the object as it is.
            if (frame.IsOver)
                _bindGameObject.OrNull()?.SetActive(false);
        }
    }
}
