using System;
using Quorv.Platform;

namespace Game;

/// <summary>Tells the scripts' HUD how high the world camera is.</summary>
public static class HudLodController
{
    static HudLodController() => Statics.OnReset(Terminate);

    public static event Action<float>? WorldCamPosChangedEvent;

    public static void TriggerCamPosChangeEvent(float posY) => Guarded.Raise(WorldCamPosChangedEvent, posY);

    /// <summary>The listeners are script functions, and cannot be called once their environment has gone.</summary>
    internal static void Terminate() => WorldCamPosChangedEvent = null;
}
