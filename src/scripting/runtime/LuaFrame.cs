using System;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// The part of the Lua stack that one host operation uses; disposal pops it, whatever happened. For a call, it holds
/// the error handler, the function and the arguments, in that order.
/// </summary>
internal readonly struct LuaFrame : IDisposable
{
    private const int AllResults = -1;

    private readonly int _base;

    public LuaFrame(LuaStack lua, int extraSlots)
    {
        lua.Reserve(extraSlots);
        Lua = lua;
        _base = lua.Top;
    }

    public LuaStack Lua { get; }

    private int Handler => _base + 1;

    public void Call() => Invoke(results: 0);

    public T? CallFor<T>()
    {
        Invoke(results: 1);
        return Lua.Convert<T>(Handler + 1);
    }

    public object?[] CallForAll()
    {
        Invoke(AllResults);
        Lua.Reserve();
        return Marshaler<object?>.Default.ReadAll(Lua, Handler + 1);
    }

    public void Dispose() => lua_settop(Lua, _base);

    private void Invoke(int results) => Lua.Check(lua_pcall(Lua, Lua.Top - Handler - 1, results, Handler));
}
