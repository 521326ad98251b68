using Quorv.Scripting;

namespace Game;

// Without an environment these do nothing. A module that is missing, fails or returns no value throws a LuaException.
public sealed partial class LuaManager
{
    /// <summary>A module's table, or null when its value is something else.</summary>
    public LuaTable? GetLuaTable(string luaPath, string? chunkName = null)
    {
        if (LuaEnv is null)
            return null;

        return cachedLuaTables.TryGetValue(luaPath, out var module)
            ? module
            : cachedLuaTables[luaPath] = LuaEnv.Require(luaPath, chunkName);
    }

    public LuaFunction? GetLuaFunction(string luaPath, string function)
    {
        if (GetLuaTable(luaPath) is not { } module)
            return null;

        return cachedLuaFunctions.TryGetValue((luaPath, function), out var handle)
            ? handle
            : cachedLuaFunctions[(luaPath, function)] = module.Get<LuaFunction>(function);
    }

    /// <summary>The function's results, or null when there is no such function.</summary>
    public object?[]? CallLuaFunction(string luaPath, string function, params object?[] args) =>
        GetLuaFunction(luaPath, function)?.Call(args);

    /// <summary>Calls a function once and keeps nothing. With <paramref name="colon"/> it is called as a method.</summary>
    public void ExcuteLuaFunction(string luaPath, string function, bool colon = false)
    {
        using var module = LuaEnv?.Require(luaPath);
        using var handle = module?.Get<LuaFunction>(function);
        LuaModules.Release(colon ? handle?.Call(module) : handle?.Call());
    }

    /// <summary>Reads a member of a module. A function can be read as a delegate, which the caller keeps.</summary>
    public void GetLuaMember<TKey, TValue>(string luaPath, TKey member, out TValue? value) =>
        value = GetLuaTable(luaPath) is { } module ? module.Get<TKey, TValue>(member) : default;

    public void SetLuaMember<TKey, TValue>(string luaPath, TKey member, TValue value) =>
        GetLuaTable(luaPath)?.Set(member, value);

    /// <summary>An empty table, which is the caller's.</summary>
    public LuaTable? GetNewTable() => LuaEnv?.NewTable();

    /// <summary>Once the collector is paced, the pacer learns from it what lives.</summary>
    public void CollectGarbage() => collector?.Collect();

    /// <summary>One step of the collector, which the pacer hears of.</summary>
    /// <returns>Whether the step finished a cycle.</returns>
    public bool GcStep(int data) => collector?.StepBy(data) ?? false;

    /// <summary>Once the collector is paced, its steps keep their own; the automatic collector runs with it where it is
    /// larger than the ceiling's cycle's.</summary>
    public void GcStepmul(int data) => collector?.StepMultiplier = data;

    public void GcPause(int data) => collector?.Pause = data;

    /// <summary>Once the collector is paced, the pacer's steps are the collector that runs, and they go on.</summary>
    public void RestartGc() => collector?.RestartCollector();

    /// <summary>Once the collector is paced, its steps wait until the collector is restarted; paced or not, a whole
    /// collection runs all the same each time the heap passes the pacer's ceiling.</summary>
    public void StopGc(int data = 0) => collector?.StopCollector();
}
