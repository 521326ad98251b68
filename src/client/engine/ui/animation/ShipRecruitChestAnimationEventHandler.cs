/*
 * Turns method calls made by an animation clip into delegates that a script may set, separately
 * for silver and gold chests and for the two sounds; a delegate left null is skipped.
 */
using System;
using Quorv.Platform;

namespace Game;

/// <summary>Passes the events of a ship chest's opening on to a script.</summary>
public sealed class ShipRecruitChestAnimationEventHandler : Behaviour
{
    public Action? onSilverChestOpenFinish;
    public Action? onGoldChestOpenFinish;
    public Action? playOpenChestSoundEvent;
    public Action? playUnlockSoundEvent;

    public void OnSilverChestOpenFinish() => onSilverChestOpenFinish?.Invoke();

    public void OnGoldChestOpenFinish() => onGoldChestOpenFinish?.Invoke();

    public void PlayOpenChestSound() => playOpenChestSoundEvent?.Invoke();

    public void PlayUnlockSound() => playUnlockSoundEvent?.Invoke();
}
