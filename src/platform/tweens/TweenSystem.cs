/*
 * One list holds the tweens of all three phases; the constructor of a tween adds it, and a kill or
 * a sequence taking it over removes it.
 */
namespace Quorv.Platform;

/// <summary>Advances the tweens that are not inside a sequence, oldest first.</summary>
internal sealed class TweenSystem : HostSystem
{
    private const int BeforeBehaviours = -1;

    public TweenSystem()
    {
        Schedule(FramePhase.FixedStep, () => Advance(FramePhase.FixedStep), BeforeBehaviours);
        Schedule(FramePhase.Tweens, () => Advance(FramePhase.Tweens));
        Schedule(FramePhase.AfterFrame, () => Advance(FramePhase.AfterFrame), BeforeBehaviours);
    }

    public TickList<Tween> Running { get; } = new();

    public void Add(Tween tween) => Running.Add(tween);

    /// <summary>
    /// Killing a sequence's step comes here again after Insert already removed it, so an absent
    /// tween must be tolerated.
    /// </summary>
    public void Remove(Tween tween) => Running.Remove(tween);

    private void Advance(FramePhase phase)
    {
        foreach (var tween in Running)
        {
            // Checked on each pass, as InPhase can change the phase after the tween was added.
            if (tween.Phase == phase)
            {
                tween.Advance();
            }
        }
    }
}
