using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Scripting;

/// <summary>
/// Enumerations. Scripts see integers, so flags combine with <c>|</c> and a value compares with a message's field;
/// a member's name is accepted too.
/// </summary>
internal sealed class EnumMarshaler<T, TNumber> : Marshaler<T>
    where T : struct, Enum
    where TNumber : struct, IBinaryInteger<TNumber>
{
    private readonly IntegerMarshaler<TNumber> _number = new(Fit.Narrowed);

    public override int Cost(LuaStack lua, int index) =>
        lua.TypeAt(index) != LuaType.String ? _number.Cost(lua, index)
        : Enum.IsDefined(typeof(T), lua.TextAt(index)) ? Fit.Converted
        : Fit.None;

    public override T Read(LuaStack lua, int index) =>
        lua.TypeAt(index) == LuaType.String
            ? Enum.Parse<T>(lua.TextAt(index))
            : Unsafe.BitCast<TNumber, T>(_number.Read(lua, index));

    public override void Push(LuaStack lua, T value) => _number.Push(lua, Unsafe.BitCast<T, TNumber>(value));
}
