using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Reads its arguments from the stack, pushes its results and returns their number. It may throw.</summary>
internal delegate int HostBody(LuaStack lua);

/// <summary>
/// Makes Lua functions of managed code. They all enter through one native callback, which no exception leaves.
/// A function lasts as long as its environment, so they are made per member, never per call.
/// </summary>
internal sealed class HostFunctions : IDisposable
{
    private readonly List<GCHandle<Function>> _functions = [];

    public unsafe void Push(LuaStack lua, HostBody body)
    {
        var handle = new GCHandle<Function>(new Function(lua.Environment, body));
        _functions.Add(handle);
        lua_pushlightuserdata(lua, GCHandle<Function>.ToIntPtr(handle));
        xlua_push_host_function(lua, (nint)(delegate* unmanaged<nint, int>)&Enter, 1);
    }

    public void Dispose()
    {
        foreach (var handle in _functions)
        {
            handle.Dispose();
        }

        _functions.Clear();
    }

    [UnmanagedCallersOnly]
    private static int Enter(nint state) => Dispatch(state);

    // A method of its own, because the JIT never recompiles a native callback with what profiling has found.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Dispatch(nint state)
    {
        var (environment, body) = GCHandle<Function>.FromIntPtr(lua_touserdata(state, xlua_upvalueindex(1))).Target;
        var lua = new LuaStack(environment, state);
        var outerCaller = environment.Caller;
        environment.Caller = state;
        int results;
        try
        {
            results = body(lua);
        }
        catch (Exception exception)
        {
            results = environment.Errors.Raise(lua, exception);
        }

        environment.Caller = outerCaller;
        return results;
    }

    private sealed record Function(LuaEnvironment Environment, HostBody Body);
}
