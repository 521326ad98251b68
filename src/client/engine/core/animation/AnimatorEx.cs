using System;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Events, clips and states of an animator by name, for the scripts and the world map.</summary>
public static class AnimatorEx
{
    public static IDisposable ListenEvent(this Animator animator, string eventName, Action<StateInfo> eventDelegate) =>
        DispatcherOf(animator).ListenEvent(eventName, eventDelegate);

    public static void WaitEvent(this Animator animator, string eventName, Action<StateInfo> eventDelegate) =>
        DispatcherOf(animator).WaitEvent(eventName, eventDelegate);

    /// <summary>The controller's clip of that name or, with an override controller, the one that plays for it.</summary>
    public static AnimationClip? GetAnimationClip(this Animator animator, string name) =>
        animator.Controller is OverrideController overrides
            ? overrides.ClipFor(name)
            : animator.Controller?.Clips.FirstOrDefault(clip => clip.Name == name);

    public static bool AnimatorHasState(this Animator animator, string name) => animator.HasState(name);

    private static AnimatorEventDispatcher DispatcherOf(Animator animator) =>
        animator.GetOrAddComponentDontSave<AnimatorEventDispatcher>();
}
