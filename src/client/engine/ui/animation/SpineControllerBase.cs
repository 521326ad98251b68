/*
 * Runs a figure's idle loop as a routine that lives from OnEnable to OnDisable. Each round plays
 * one clip, queues the other behind it and sleeps for their summed length. OnFirstFrame lets a
 * subclass set up through Init and then measures the clips; OnDestroy calls Dispose.
 */
using System.Collections;
using Quorv.Platform;

namespace Game;

/// <summary>Keeps a figure alive while it is shown: once "idle", twice "stand", and again.</summary>
public class SpineControllerBase : Behaviour
{
    public const string IdleAnimationName = "idle";
    public const string StandAnimationName = "stand";

    private const int StandsPerRound = 2;

    /// <summary>The next round starts this many seconds early, and fades in over the last.</summary>
    private const float Overlap = 0.5f;

    public SkeletonImage? skeletonGraphic;

    private Routine? animationCoroutine;
    private float idleLength;
    private float standLength;

    protected SkeletonPlayer? Player => skeletonGraphic.OrNull()?.Player;

    public void PlayAnimation()
    {
        // The old routine is stopped first, or two loops would start rounds on the same player.
        StopRoutine(animationCoroutine);
        animationCoroutine = StartRoutine(DoAnimationLoop());
    }

    /// <summary>Freezes the figure as it stands.</summary>
    public void StopAnimation()
    {
        StopRoutine(animationCoroutine);
        animationCoroutine = null;
        Player?.TimeScale = 0;
    }

    public void GetAnimationLength()
    {
        // A clip that is not found keeps the length measured before, which starts at 0.
        idleLength = Find(IdleAnimationName)?.Length ?? idleLength;
        standLength = Find(StandAnimationName)?.Length ?? standLength;
    }

    protected virtual void Init() { }

    protected virtual void Dispose() { }

    protected override void OnFirstFrame()
    {
        Init();
        GetAnimationLength();
    }

    protected override void OnEnable() => PlayAnimation();

    protected override void OnDisable() => StopAnimation();

    protected override void OnDestroy() => Dispose();

    private AnimationClip? Find(string animation) => Player?.Skeleton.FindAnimation(animation);

    private IEnumerator DoAnimationLoop()
    {
        while (true)
        {
            if (Player is { } player)
            {
                StartRound(player);
                // With an idle of 2 s and a stand of 1.5 s this waits 2 + 2 * 1.5 - 0.5 = 4.5 s.
                yield return Wait.Seconds(idleLength + StandsPerRound * standLength - Overlap);
            }
            else
            {
                // Without a player it looks again on the next frame.
                yield return null;
            }
        }
    }

    private void StartRound(SkeletonPlayer player)
    {
        // Undoes the freeze of StopAnimation; a speed other than 0 is kept.
        if (player.TimeScale == 0)
            player.TimeScale = 1;

        if (Find(IdleAnimationName) is not null)
            player.Play(IdleAnimationName, loop: false);

        for (var i = 0; i < StandsPerRound && Find(StandAnimationName) is not null; i++)
            player.Queue(StandAnimationName, loop: false);
    }
}
