using System.Numerics;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Numbers with a fraction.</summary>
internal sealed class FloatMarshaler<T>(int cost) : Marshaler<T>
    where T : INumberBase<T>
{
    public override string Name => "number";

    public override int Cost(LuaStack lua, int index) =>
        lua.TypeAt(index) != LuaType.Number ? Fit.None
        : lua_isinteger(lua, index) ? cost + Fit.Widened
        : cost;

    public override T Read(LuaStack lua, int index) => FromDouble(lua_tonumber(lua, index));

    public override T ReadFitting(LuaStack lua, int index) =>
        lua.TypeAt(index) == LuaType.Number ? Read(lua, index) : throw new ArgumentMisfit();

    // The generic conversion takes a long way round for the two types that nearly every call passes.
    private static T FromDouble(double value) =>
        typeof(T) == typeof(double) ? (T)(object)value
        : typeof(T) == typeof(float) ? (T)(object)(float)value
        : T.CreateChecked(value);

    public override void Push(LuaStack lua, T value) => lua_pushnumber(lua, double.CreateChecked(value));
}
