using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>A script table. Reads and writes honour its metatable, as a script's would.</summary>
public sealed class LuaTable : LuaHandle
{
    internal LuaTable(LuaStack lua, int index)
        : base(lua, index) { }

    /// <summary>The length of the table's sequence.</summary>
    public int Length
    {
        get
        {
            using var frame = Enter();
            Push(frame.Lua);
            return (int)xlua_objlen(frame.Lua, -1);
        }
    }

    /// <inheritdoc cref="Get{TKey, TValue}"/>
    public T? Get<T>(string key) => Get<string, T>(key);

    /// <summary>Reads a member; an absent one is the type's default. A handle that is read is the caller's.</summary>
    /// <exception cref="System.InvalidCastException">The member is of another type.</exception>
    public TValue? Get<TKey, TValue>(TKey key)
    {
        using var frame = Enter();
        var lua = frame.Lua;
        Push(lua);
        lua.Push(key);
        lua.Check(xlua_pgettable(lua, -2));
        return lua.Convert<TValue>(lua.Top);
    }

    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        using var frame = Enter();
        var lua = frame.Lua;
        Push(lua);
        lua.Push(key);
        lua.Push(value);
        lua.Check(xlua_psettable(lua, -3));
    }
}
