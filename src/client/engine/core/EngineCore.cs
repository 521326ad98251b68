using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Hooks the core services into a new host.</summary>
public static class EngineCore
{
    /// <summary>Call once, before the first scene is loaded.</summary>
    public static void Install()
    {
        Scenes.AfterFirstScene += Scheduler.EnsureInstance;
        Scenes.AfterFirstScene += KeyboardEventManager.Initialize;
    }
}
