using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>Another controller's states, playing different clips.</summary>
public sealed class OverrideController : ControllerAsset
{
    [Authored]
    public AnimatorController? Controller { get; set; }

    /// <summary>Clips to play instead, by the name of the controller's own. A change counts from a state's next start.</summary>
    [Authored]
    public Dictionary<string, AnimationClip> Overrides { get; set; } = [];

    internal override AnimatorController? Machine => Controller;

    /// <summary>The clip that plays for the controller's clip of that name: its override, or else that clip itself.</summary>
    public AnimationClip? ClipFor(string name) =>
        Overrides.GetValueOrDefault(name) ?? Controller?.Clips.FirstOrDefault(clip => clip.Name == name);

    internal override AnimationClip? ClipOf(AnimatorState state) =>
        state.Clip is { } clip ? Overrides.GetValueOrDefault(clip.Name, clip) : null;
}
