using Game;

/// <summary>The scripts' handle on their own collector. Without an environment it does nothing and answers 0.</summary>
public static class LuaSystemHelper
{
    public static void CollectGarbage() => LuaManager.Instance.CollectGarbage();

    /// <summary>True when the step finished a cycle.</summary>
    public static bool GcStep(int data) => LuaManager.HasInstance && LuaManager.Instance.GcStep(data);

    public static void GcStepmul(int data) => LuaManager.Instance.GcStepmul(data);

    public static int GetGcStepmul() => LuaManager.ActiveCollector?.StepMultiplier ?? 0;

    public static void GcPause(int data) => LuaManager.Instance.GcPause(data);

    public static int GetGcPause() => LuaManager.ActiveCollector?.Pause ?? 0;

    public static void RestartGc() => LuaManager.Instance.RestartGc();

    public static void StopGc(int data = 0) => LuaManager.Instance.StopGc(data);
}
