/*
 * Compares calls from Lua into managed methods through the bridge with calls to a bare callback
 * that does the same multiplication. Each function in Loops makes 100,000 calls, so the cost of
 * entering Lua is spread thin, and Measure times a bridged loop and the bare one by turns. Helm
 * must be exported and "bare" registered before Loops runs, as the script looks both up at its
 * start.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Quorv.Scripting;

namespace Quorv.Benchmarks;

/// <summary>What the bridge adds to the cost of a call from Lua into managed code.</summary>
internal sealed partial class ScriptBudget : Budget
{
    private const int Calls = 100_000;
    private const int Rounds = 200;
    /// <summary>
    /// Turns a loop's milliseconds into nanoseconds a call: 1e6 / 100,000 is 10, so a loop of 2.5
    /// ms means 25 ns.
    /// </summary>
    private const double NanosecondsPerCall = 1e6 / Calls;

    // Both loops look the member up at every call, as scripts do.
    private static readonly string Loops = $$"""
        local bare, Helm = require "bare", CS.Quorv.Benchmarks.ScriptBudget.Helm
        local helm = Helm()
        function callBare() for i = 1, {{Calls}} do bare(i, 0.5) end end
        function callInstance() for i = 1, {{Calls}} do helm:Steer(i, 0.5) end end
        function callStatic() for i = 1, {{Calls}} do Helm.Distance(i, 0.5) end end
        """;

    public override IEnumerable<Figure> Measure()
    {
        XluaPoxy.SetPoxy(new XluaPoxyIns());
        using var lua = new LuaEnvironment(new ScriptExports(typeof(Helm)));
        lua.AddBuiltIn("bare", PushBareCallback);
        lua.Run(Loops);
        var bare = lua.Global.Get<Action>("callBare")!;

        foreach (var (kind, loop, limit) in new[] { ("instance", "callInstance", 3), ("static", "callStatic", 6) })
        {
            var bridged = lua.Global.Get<Action>(loop)!;
            var (bridgedTime, bareTime) = Timing.Compare(bridged, bare, Rounds);
            yield return Figure.Note("bare native callback", bareTime * NanosecondsPerCall, "ns");
            yield return Figure.Note($"{kind} method", bridgedTime * NanosecondsPerCall, "ns");
            yield return Figure.AtMost($"{kind} method over bare", bridgedTime / bareTime, limit, "x");
            // This counts managed memory, not what Lua takes for itself. With a limit of 0, a
            // single byte in the million calls is a miss.
            yield return Figure.AtMost("allocated in a call", Timing.BytesAllocated(bridged, runs: 10) / Calls, 0, "B");
        }
    }

    private static unsafe int PushBareCallback(nint state)
    {
        // A function pointer to a static method leaves no delegate to keep alive. The closure
        // captures 0 values, and the 1 returned is the number of values pushed.
        XluaPoxy.lua_pushcclosure(state, (nint)(delegate* unmanaged<nint, int>)&BareCallback, 0);
        return 1;
    }

    /// <summary>The same work with no bridge, no seam and no checks.</summary>
    [UnmanagedCallersOnly]
    private static int BareCallback(nint state)
    {
        lua_pushnumber(state, lua_tonumberx(state, 1, 0) * lua_tonumberx(state, 2, 0));
        return 1;
    }

    /// <summary>
    /// Skipping the runtime's GC transition keeps the baseline low, but suits only short native
    /// calls that neither block nor call back into managed code.
    /// </summary>
    [LibraryImport("lua54"), SuppressGCTransition]
    private static partial double lua_tonumberx(nint state, int index, nint isNumber);

    [LibraryImport("lua54"), SuppressGCTransition]
    private static partial void lua_pushnumber(nint state, double value);

    /// <summary>
    /// The script finds this class and its methods by name, so a rename must be made in Loops too.
    /// </summary>
    public sealed class Helm
    {
        private float _heading;

        public static float Distance(int seconds, float speed) => seconds * speed;

        public float Steer(int seconds, float rate) => _heading += seconds * rate;
    }
}
