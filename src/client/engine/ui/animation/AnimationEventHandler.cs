using System;
using Quorv.Platform;

/// <summary>Passes a clip's events on to a script. The clip names one of the methods.</summary>
public sealed class AnimationEventHandler : Behaviour
{
    public Action? eventHandler;
    public Action<int>? eventIntHandler;
    public Action<float>? eventFlotHandler;
    public Action<string>? eventStringHandler;

    public void EventProcess() => eventHandler?.Invoke();

    public void EventIntProcess(int param) => eventIntHandler?.Invoke(param);

    public void EventFloatProcess(float param) => eventFlotHandler?.Invoke(param);

    public void EventStringProcess(string param) => eventStringHandler?.Invoke(param);
}
