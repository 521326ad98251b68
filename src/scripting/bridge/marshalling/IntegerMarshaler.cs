using System.Numerics;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// Integers, which never pass through a float. One that the type cannot hold is refused; an unsigned 64-bit one
/// keeps its bits, and so may look negative to a script.
/// </summary>
internal sealed class IntegerMarshaler<T>(int cost) : Marshaler<T>
    where T : IBinaryInteger<T>
{
    public override string Name => $"{base.Name} integer";

    public override int Cost(LuaStack lua, int index)
    {
        if (lua_isinteger(lua, index))
        {
            return Holds(lua_toint64(lua, index)) ? cost : Fit.None;
        }

        return lua.TryGetInteger(index, out var whole) && Holds(whole) ? cost + Fit.Converted : Fit.None;
    }

    public override T Read(LuaStack lua, int index) => T.CreateTruncating(lua_toint64(lua, index));

    public override T ReadFitting(LuaStack lua, int index)
    {
        if (lua_isinteger(lua, index) && lua_toint64(lua, index) is var whole && Holds(whole))
        {
            return T.CreateTruncating(whole);
        }

        return base.ReadFitting(lua, index);
    }

    public override void Push(LuaStack lua, T value) => lua_pushint64(lua, long.CreateTruncating(value));

    private static bool Holds(long value) => long.CreateTruncating(T.CreateTruncating(value)) == value;
}
