using System;
using System.Collections;
using Quorv.Platform;

namespace Quorv.GameLogic.Path;

/// <summary>Calls back once after a delay, unless its object is put away first.</summary>
public sealed class GameObjectTickAction : Behaviour
{
    public void Begin(float time, Action? OnComplete) => StartRoutine(CallLater(time, OnComplete));

    private static IEnumerator CallLater(float seconds, Action? callback)
    {
        yield return Wait.Seconds(seconds);
        callback?.Invoke();
    }
}
