using System;
using Quorv.Platform;

namespace MiniGame.GameLogic.AnimationEventHandler;

/// <summary>Passes on the end of the skill bar's entrance, which its clip calls by name.</summary>
public sealed class HeroComeOutEventHandler : Behaviour
{
    public event Action? comeOutFinishEvent;

    public void OnComeOutFinish() => comeOutFinishEvent?.Invoke();
}
