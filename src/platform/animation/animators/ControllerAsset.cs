using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>What an animator plays: the states of a controller, with its own clips or with others in their place.</summary>
public abstract class ControllerAsset : DataAsset
{
    /// <summary>The clips that the states play, each once, in the order of the states.</summary>
    public IEnumerable<AnimationClip> Clips =>
        (Machine?.States ?? []).Select(ClipOf).OfType<AnimationClip>().Distinct();

    internal abstract AnimatorController? Machine { get; }

    internal abstract AnimationClip? ClipOf(AnimatorState state);
}
