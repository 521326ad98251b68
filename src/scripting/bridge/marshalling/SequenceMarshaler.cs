using System;
using System.Collections.Generic;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Arrays, lists and their interfaces. A Lua sequence is copied into a new one.</summary>
internal sealed class SequenceMarshaler<T, TItem> : ObjectMarshaler<T>
    where T : class
{
    public override string Name => $"list of {Marshaler<TItem>.Default.Name}";

    protected override int ConversionCost(LuaStack lua, int index, LuaType type)
    {
        if (type != LuaType.Table)
        {
            return Fit.None;
        }

        // Walking every key, not just 1 to n, is what refuses a record or a list with holes.
        lua.Reserve();
        var length = xlua_objlen(lua, index);
        var (worst, count) = (Fit.Exact, 0);
        for (lua_pushnil(lua); lua_next(lua, index) != 0; lua.Pop())
        {
            var isItem = lua_isinteger(lua, -2) && lua_toint64(lua, -2) is >= 1 and var key && key <= length;
            worst = Math.Max(worst, isItem ? Marshaler<TItem>.Default.Cost(lua, lua.Top) : Fit.None);
            count++;
        }

        return count == length ? Fit.Converted + worst : Fit.None;
    }

    protected override T Convert(LuaStack lua, int index)
    {
        lua.Reserve();
        var items = new TItem[xlua_objlen(lua, index)];
        for (var i = 0; i < items.Length; i++)
        {
            xlua_rawgeti(lua, index, i + 1);
            items[i] = Marshaler<TItem>.Default.Read(lua, lua.Top);
            lua.Pop();
        }

        return (T)(typeof(T).IsArray ? items : (object)new List<TItem>(items));
    }
}
