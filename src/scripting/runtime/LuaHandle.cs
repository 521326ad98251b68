using System;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// Keeps a script value alive for the host until it is disposed of. One that is merely dropped lets go at the
/// environment's next tick after its own collection.
/// </summary>
public abstract class LuaHandle : IDisposable
{
    private const int Released = -1;

    private readonly LuaEnvironment _environment;
    private int _reference = Released;

    private protected LuaHandle(LuaStack lua, int index)
    {
        _environment = lua.Environment;
        lua_pushvalue(lua, index);
        _reference = lua.Keep();
    }

    ~LuaHandle()
    {
        if (!IsDisposed)
        {
            _environment.Abandon(_reference);
        }
    }

    /// <summary>Whether the handle or its environment has been disposed of.</summary>
    public bool IsDisposed => _reference == Released || _environment.IsDisposed;

    /// <summary>
    /// Converts the value as an argument would be: a function to a delegate, a table to a list or dictionary, or
    /// either to a second handle. The result does not depend on this handle.
    /// </summary>
    public T To<T>()
    {
        using var frame = Enter();
        Push(frame.Lua);
        return frame.Lua.Convert<T>(frame.Lua.Top)!;
    }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            using var frame = Enter();
            frame.Lua.Release(_reference);
        }

        _reference = Released;
        GC.SuppressFinalize(this);
    }

    internal void Push(LuaStack lua)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (lua.Environment != _environment)
        {
            throw new InvalidOperationException("The handle belongs to another Lua environment.");
        }

        lua.PushReference(_reference);
    }

    private protected LuaFrame Enter(int extraSlots = 0)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return _environment.Enter(extraSlots);
    }

    private protected void PrepareCall(LuaStack lua) => pcall_prepare(lua, _environment.Errors.Handler, _reference);
}
