using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Scripting;

/// <summary>
/// Enumerations. Scripts see integers, so flags combine with <c>|</c> and a value compares with a message's field;
/// a member's name is accepted too. A name is read through the host's copies of short texts, since scripts pass the
/// same few names every frame, and weighing a call's overloads reads each argument once more.
/// </summary>
internal sealed class EnumMarshaler<T, TNumber> : Marshaler<T>
    where T : struct, Enum
    where TNumber : struct, IBinaryInteger<TNumber>
{
    private readonly IntegerMarshaler<TNumber> _number = new(Fit.Narrowed);

    public override int Cost(LuaStack lua, int index) =>
        lua.TypeAt(index) != LuaType.String ? _number.Cost(lua, index)
        : Enum.IsDefined(typeof(T), ShortTexts.Of(lua.BytesAt(index))) ? Fit.Converted
        : Fit.None;

    public override T Read(LuaStack lua, int index) =>
        lua.TypeAt(index) == LuaType.String
            ? Enum.Parse<T>(ShortTexts.Of(lua.BytesAt(index)))
            : Unsafe.BitCast<TNumber, T>(_number.Read(lua, index));

    public override void Push(LuaStack lua, T value) => _number.Push(lua, Unsafe.BitCast<T, TNumber>(value));
}
