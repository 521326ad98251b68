/*
 * Lets C# call named functions, and read numbers, in two Lua modules that are loaded on first
 * need. Each public method passes its function's name and arguments to a CachedModule, which finds
 * the function in the module's table, keeps the handle and calls it. The handles live in static
 * state and belong to the environment that they came from, so Clear has to run before another
 * environment is used. After Clear, the next call loads the table and its functions afresh.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using Quorv.Scripting;

namespace MiniGame;

/// <summary>The mini-game's calls into its two script modules. A function that a module lacks is skipped.</summary>
public static class SSLMiniGameLuaCache
{
    public const string StageSelectionPath = "Game/SSLGameStageSelection/SSLGameStageSelectionCtrl";
    public const string SpecialCtrlPath = "Game/SSLGameStageSelection/SSGameStageSpecialCtrl";

    private static readonly CachedModule Selection = new(StageSelectionPath);
    private static readonly CachedModule Special = new(SpecialCtrlPath);

    /// <summary>
    /// Registered when the class is first used, before a handle can have been cached.
    /// </summary>
    static SSLMiniGameLuaCache() => Statics.OnReset(Clear);

    public static void CallSetStageProgress(LuaEnvironment? env, int stageId) =>
        Selection.Call(env, "SetStageProgress", stageId);

    /// <summary>
    /// Follows Lua's idea of truth: only nil and false count as not passed, so a result of 0 is a
    /// pass. No result at all, as when the function is missing, is not.
    /// </summary>
    public static bool IsStagePassed(LuaEnvironment? env, int stageId) =>
        Selection.Call(env, "IsStagePassed", stageId) is [not (null or false), ..];

    public static void CallOnSSLMiniGameEnter(LuaEnvironment? env, int stageId) =>
        Selection.Call(env, "OnSSLMiniGameEnter", stageId);

    public static void CallOnSSLMiniGameExit(LuaEnvironment? env, int stageId) =>
        Selection.Call(env, "OnSSLMiniGameExit", stageId);

    /// <summary>
    /// The callback goes to the script as a plain argument. Nothing here runs it, so what it starts
    /// waits until the script calls it.
    /// </summary>
    public static void CallOpenSSLResult(LuaEnvironment? env, int stageId, bool isWin, Action callback) =>
        Selection.Call(env, "OpenSSLResult", stageId, isWin, callback);

    public static object?[] CallGetRewardType(LuaEnvironment? env, int stageId) =>
        Selection.Call(env, "GetRewardType", stageId);

    public static object?[] CallGetNextStageIdAndIndex(LuaEnvironment? env, int stageId) =>
        Selection.Call(env, "GetNextStageIdAndIndex", stageId);

    public static void CallPlayGetHero(LuaEnvironment? env, int stageId) => Selection.Call(env, "PlayGetHero", stageId);

    public static int GetSpecialStageConst1(LuaEnvironment? env) => Special.Number(env, "SpecialStageConst_1");

    public static int GetSpecialStageConst2(LuaEnvironment? env) => Special.Number(env, "SpecialStageConst_2");

    public static object?[] CallGetSkillList(LuaEnvironment? env, int stageId) =>
        Special.Call(env, "GetSkillList", stageId);

    /// <summary>
    /// Takes the first result, or null when the script gives none, which the caller's
    /// Convert.ToInt32 turns into 0.
    /// </summary>
    public static object? CallGetSpecialSkillCD(LuaEnvironment? env, int stageId, int skillId) =>
        Special.Call(env, "GetSpecialSkillCD", stageId, skillId).FirstOrDefault();

    /// <summary>
    /// The script receives these by position, so their order is part of the contract with it.
    /// </summary>
    public static void CallNodeBeAttack(
        LuaEnvironment? env,
        int nodeId,
        int stageId,
        bool isEnemy,
        bool isNeutral,
        int count
    ) => Special.Call(env, "NodeBeAttack", nodeId, stageId, isEnemy, isNeutral, count);

    public static void CallSkillAttack(LuaEnvironment? env) => Special.Call(env, "SkillAttack");

    public static void CallOnHideStageBubble(LuaEnvironment? env) => Special.Call(env, "OnHideStageBubble");

    public static void CallStageWindUp(LuaEnvironment? env, int resStageId, bool isWin, Action callback) =>
        Special.Call(env, "StageWindUp", resStageId, isWin, callback);

    /// <summary>Releases every handle. It must come before the environment is disposed of.</summary>
    public static void Clear()
    {
        Selection.Clear();
        Special.Clear();
    }

    private sealed class CachedModule(string path)
    {
        private readonly Dictionary<string, LuaFunction> _functions = [];
        private LuaTable? _table;

        public object?[] Call(LuaEnvironment? env, string name, params object?[] arguments)
        {
            // The environment is looked at only when the name is not cached yet. A cached function
            // is called whatever env is, even null.
            if (!_functions.TryGetValue(name, out var function))
            {
                // A miss is not remembered, so a function that the script defines later is found
                // by a later call. Callers get an empty array, not null, and can match or
                // enumerate it without a check.
                if ((function = Table(env)?.Get<LuaFunction>(name)) is null)
                    return [];

                _functions[name] = function;
            }

            return function.Call(arguments);
        }

        /// <summary>
        /// Read from the table each time and not cached, so a value that the script changes is seen
        /// at once. A missing value, or no environment, gives 0.
        /// </summary>
        public int Number(LuaEnvironment? env, string name) => Convert.ToInt32(Table(env)?.Get<object>(name));

        public void Clear()
        {
            // The handles are released first and then forgotten, or the next Call would find a
            // disposed function in the cache. A second Clear finds nothing left to release.
            foreach (var function in _functions.Values)
                function.Dispose();

            _functions.Clear();
            _table?.Dispose();
            _table = null;
        }

        /// <summary>
        /// The table is kept only once the module has returned one, so after a failure the next
        /// call tries again. No environment gives null, while a module whose first result is not a
        /// table throws.
        /// </summary>
        private LuaTable? Table(LuaEnvironment? env) =>
            env is null
                ? null
                : _table ??= env.Run($"return require '{path}'", path) is [LuaTable table, ..]
                    ? table
                    : throw new InvalidOperationException($"The module {path} returns no table.");
    }
}
