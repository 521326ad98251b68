using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Says how the <see cref="AccordionElement"/>s under it open and close.</summary>
public sealed class Accordion : Behaviour
{
    public enum Transition
    {
        Instant,
        Tween,
    }

    [Authored]
    public Transition TransitionType { get; set; }

    [Authored]
    public float TransitionDuration { get; set; }
}
