using System;
using Quorv.Scripting;

namespace Game;

/// <summary>Runs script modules for callers that keep the handles themselves, not in the manager's caches.</summary>
public static class LuaModules
{
    private const string RequireFormat = "return require '{0}'";

    extension(LuaEnvironment environment)
    {
        /// <summary>False when the module returns no value. One that is not a table comes out as null.</summary>
        /// <exception cref="LuaException">The module is missing, or fails as it runs.</exception>
        public bool TryRequire(string path, out LuaTable? module, string? chunkName = null)
        {
            var chunk = string.Format(RequireFormat, path);
            var value = environment.Run(chunk, string.IsNullOrEmpty(chunkName) ? path : chunkName)?[0];
            module = value as LuaTable;
            (value as LuaFunction)?.Dispose();

            // "require" answers true on behalf of a module that returns nothing.
            return value is not (null or true);
        }

        /// <summary>The module's table, which is the caller's; null when its value is something else.</summary>
        /// <exception cref="LuaException">The module is missing, fails as it runs, or returns no value.</exception>
        public LuaTable? Require(string path, string? chunkName = null) =>
            environment.TryRequire(path, out var module, chunkName)
                ? module
                : throw new LuaException($"The module {path} has no return value.");
    }

    /// <summary>Lets go of the handles among a call's results.</summary>
    public static void Release(ReadOnlySpan<object?> results)
    {
        foreach (var result in results)
            (result as LuaHandle)?.Dispose();
    }
}
