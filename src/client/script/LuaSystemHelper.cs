using Game;
using Quorv.Scripting;

/// <summary>The scripts' handle on their own collector. Without an environment it does nothing and answers 0.</summary>
public static class LuaSystemHelper
{
    public static void CollectGarbage() => LuaManager.Instance.CollectGarbage();

    /// <summary>True when the step finished a cycle.</summary>
    public static bool GcStep(int data) => LuaManager.ActiveEnv?.Gc(LuaGc.Step, data) > 0;

    public static void GcStepmul(int data) => LuaManager.Instance.GcStepmul(data);

    public static int GetGcStepmul() => Read(LuaGc.SetStepMultiplier);

    public static void GcPause(int data) => LuaManager.Instance.GcPause(data);

    public static int GetGcPause() => Read(LuaGc.SetPause);

    public static void RestartGc() => LuaManager.Instance.RestartGc();

    public static void StopGc(int data = 0) => LuaManager.Instance.StopGc(data);

    // Lua tells a setting only in answer to changing it.
    private static int Read(LuaGc setter)
    {
        var environment = LuaManager.ActiveEnv;
        var value = environment?.Gc(setter, 0) ?? 0;
        environment?.Gc(setter, value);
        return value;
    }
}
