using System;
using Quorv.Platform;

/// <summary>Passes on the ends of an island's animations, which their clips call by name.</summary>
public sealed class NodeAnimationEventHandler : Behaviour
{
    public event Action? playBornAniOverEvent;
    public event Action? playOccupyAniOverEvent;
    public event Action? playNodeHpAniOverEvent;

    public void PlayBornAniOver() => playBornAniOverEvent?.Invoke();

    public void PlayOccupyAniOverEvent() => playOccupyAniOverEvent?.Invoke();

    public void PlayNodeHpAniOverEvent() => playNodeHpAniOverEvent?.Invoke();
}
