/*
 * Adds nil to whatever the marshaler of T accepts, implicit conversions included.
 */
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>A value or nil.</summary>
internal sealed class NullableMarshaler<T> : Marshaler<T?>
    where T : struct
{
    public override string Name => $"{Marshaler<T>.Default.Name} or nil";

    /// <summary>
    /// The extra Near makes a plain overload win: the integer 5 costs 0 as int and 1 as int?. A
    /// refusal stays at or above Fit.None.
    /// </summary>
    public override int Cost(LuaStack lua, int index) =>
        lua.IsAbsent(index) ? Fit.Near : Marshaler<T>.Default.Cost(lua, index) + Fit.Near;

    public override T? Read(LuaStack lua, int index) =>
        lua.IsAbsent(index) ? null : Marshaler<T>.Default.Read(lua, index);

    public override void Push(LuaStack lua, T? value)
    {
        if (value is { } present)
        {
            lua.Push(present);
        }
        else
        {
            lua_pushnil(lua);
        }
    }
}
