using System;
using Quorv.Platform;

namespace Game;

/// <summary>Tells a script that the opening of a battle has played.</summary>
public sealed class PveStartBattleAnimationEventHandler : Behaviour
{
    public Action? onStartAnimationFinish;

    public void OnStartAnimationDone() => onStartAnimationFinish?.Invoke();
}
