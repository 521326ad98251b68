/*
 * Adds a smoke effect to the looping figure of SpineControllerBase: Init hides the smoke and
 * subscribes to the player, the animation's events then switch it, and Dispose unsubscribes.
 */
using Quorv.Platform;

namespace Game;

/// <summary>Mossar's figure, whose animations say when his smoke shows.</summary>
public sealed class MossarSpineController : SpineControllerBase
{
    public const string SmokeStartEvent = "smoke_start";
    public const string SmokeEndEvent = "smoke_end";

    public GameObject? smokeVfx;

    protected override void Init()
    {
        smokeVfx.OrNull()?.SetActive(false);
        Player?.EventRaised += HandleStateEvent;
    }

    protected override void Dispose() => Player?.EventRaised -= HandleStateEvent;

    private void HandleStateEvent(AnimationClip trackentry, ClipEvent e)
    {
        // Other events leave the smoke as it is.
        if (e.Name is SmokeStartEvent or SmokeEndEvent)
            smokeVfx.OrNull()?.SetActive(e.Name == SmokeStartEvent);
    }
}
