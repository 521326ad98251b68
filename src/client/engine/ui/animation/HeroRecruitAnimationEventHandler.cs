/*
 * Turns method calls made by an animation clip into delegates that a script may set; a delegate
 * left null makes its event a no-op.
 */
using System;
using Quorv.Platform;

namespace Game;

/// <summary>Passes the events of a hero scroll's opening on to a script.</summary>
public sealed class HeroRecruitAnimationEventHandler : Behaviour
{
    public Action? onSilverScrollOpenFinish;
    public Action? onGoldScrollOpenFinish;
    public Action? playOpenScrollSoundEvent;
    public Action? playUnlockSoundEvent;

    public void OnSilverScrollOpenFinish() => onSilverScrollOpenFinish?.Invoke();

    public void OnGoldScrollOpenFinish() => onGoldScrollOpenFinish?.Invoke();

    /// <summary>
    /// Named for a chest, yet it raises the scroll's delegate, playOpenScrollSoundEvent.
    /// </summary>
    public void PlayOpenChestSound() => playOpenScrollSoundEvent?.Invoke();

    public void PlayUnlockSound() => playUnlockSoundEvent?.Invoke();
}
