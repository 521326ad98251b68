using Quorv.Platform;

/// <summary>Plays an animation of a figure by name. One that the figure lacks is passed over.</summary>
public sealed class SpinePlayAnimation : Behaviour
{
    public SkeletonImage? skeletonGraphic;
    public string animationName = "";

    public void PlayAnimation() => PlayAnimation(animationName, loop: true);

    public void PlayAnimation(string name, bool loop)
    {
        animationName = name;
        if (skeletonGraphic.OrNull()?.Player is { } player && player.Skeleton.FindAnimation(name) is not null)
            player.Play(name, loop);
    }
}
