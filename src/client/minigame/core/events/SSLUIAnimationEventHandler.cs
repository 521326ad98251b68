using System;
using MiniGame;
using Quorv.Platform;

/// <summary>Passes on the moments of a hero's jump, which its clips call by name.</summary>
public sealed class SSLUIAnimationEventHandler : Behaviour
{
    public event Action? heroJumpDoneEvent;
    public event Action? heroBackDoneEvent;
    public event Action? heroJumpTopEvent;

    public void DispatchHeroJumpDoneEvent() => heroJumpDoneEvent?.Invoke();

    public void DispatchHeroBackDoneEvent() => heroBackDoneEvent?.Invoke();

    public void DispatchHeroJumpTopEvent() => heroJumpTopEvent?.Invoke();

    public void DispatchBlockerDoneEvent() => EventProxy.Instance.DispatchBlockerChangeDone();
}
