using System;
using Quorv.Platform;

/// <summary>Passes on the end of an arrow's fade, which its clip calls by name.</summary>
public sealed class ArrowAnimationEventHandler : Behaviour
{
    public event Action? arrowDisappearEvent;

    public void OnArrowDisappear() => arrowDisappearEvent?.Invoke();
}
