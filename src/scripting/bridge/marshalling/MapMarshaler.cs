/*
 * Weighs a table by walking its pairs, then walks it again to fill a Dictionary, which is handed
 * over as T.
 */
using System;
using System.Collections.Generic;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Dictionaries and their interfaces. A Lua table is copied into a new one.</summary>
internal sealed class MapMarshaler<T, TKey, TValue> : ObjectMarshaler<T>
    where T : class
    where TKey : notnull
{
    private static Marshaler<TKey> Keys => Marshaler<TKey>.Default;

    private static Marshaler<TValue> Values => Marshaler<TValue>.Default;

    public override string Name => $"table from {Keys.Name} to {Values.Name}";

    protected override int ConversionCost(LuaStack lua, int index, LuaType type)
    {
        if (type != LuaType.Table)
        {
            return Fit.None;
        }

        lua.Reserve();
        var worst = Fit.Exact;
        // lua_next needs the previous key on top, so each round pops the value alone.
        for (lua_pushnil(lua); lua_next(lua, index) != 0; lua.Pop())
        {
            worst = Math.Max(worst, Math.Max(Keys.Cost(lua, lua.Top - 1), Values.Cost(lua, lua.Top)));
        }

        // An empty table costs 15 here and 14 as a list, so a list overload wins. One misfit
        // brings the sum to at least Fit.None.
        return Fit.Converted + Fit.Near + worst;
    }

    protected override T Convert(LuaStack lua, int index)
    {
        lua.Reserve();
        var map = new Dictionary<TKey, TValue>();
        for (lua_pushnil(lua); lua_next(lua, index) != 0; lua.Pop())
        {
            // Distinct Lua keys may read as one host key, such as an enum member's name and its
            // number; the last one visited wins.
            map[Keys.Read(lua, lua.Top - 1)] = Values.Read(lua, lua.Top);
        }

        return (T)(object)map;
    }
}
