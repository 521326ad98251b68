/*
 * Chooses a form for each value by what it is at run time, since the declared type is only object.
 * PushAny also serves ObjectMarshaler and ReceiverMarshaler, so class instances take the same
 * route to Lua whatever type a member declares. Read goes the other way, by the Lua type found at
 * the index.
 */
using System;
using System.Runtime.CompilerServices;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Values whose type is known only when they cross: each side gets the closest thing it has.</summary>
internal sealed class AnyMarshaler : Marshaler<object?>
{
    public override string Name => "a value that the host can hold";

    public static void PushAny(LuaStack lua, object? value)
    {
        switch (value)
        {
            case null:
                lua_pushnil(lua);
                break;
            case string text:
                lua.PushText(text);
                break;
            // The runtime lets an sbyte array match the byte[] pattern, so the exact type is
            // compared; such an array is pushed as an object instead.
            case byte[] bytes when bytes.GetType() == typeof(byte[]):
                lua.PushBytes(bytes);
                break;
            case ValueType:
                For(value.GetType()).PushBoxed(lua, value);
                break;
            case LuaHandle handle:
                handle.Push(lua);
                break;
            // A delegate with a script function behind it goes back as that function, not as a
            // host object.
            case Delegate callback when lua.Environment.Callbacks.FunctionBehind(callback) is { } function:
                function.Push(lua);
                break;
            // The guard itself does the push, so the body is empty; when it declines, the type is
            // pushed as an ordinary object.
            case Type type when lua.Environment.Classes.TryPush(lua, type):
                break;
            default:
                lua.Environment.Objects.Push(lua, value);
                break;
        }
    }

    /// <summary>
    /// At 32, this loses to closer parameters: the integer 5 costs 0 as an int.
    /// </summary>
    public override int Cost(LuaStack lua, int index) =>
        lua.TypeAt(index) switch
        {
            LuaType.Thread or LuaType.LightUserData => Fit.None,
            LuaType.UserData when lua.HostTypeAt(index) is null => Fit.None,
            _ => Fit.AsObject,
        };

    public override object? Read(LuaStack lua, int index) =>
        lua.TypeAt(index) switch
        {
            LuaType.Boolean => lua_toboolean(lua, index),
            LuaType.Number when lua_isinteger(lua, index) => lua_toint64(lua, index),
            LuaType.Number => lua_tonumber(lua, index),
            LuaType.String => lua.TextAt(index),
            LuaType.Table => lua.Environment.Classes.TypeAt(lua, index) ?? (object)new LuaTable(lua, index),
            LuaType.Function => new LuaFunction(lua, index),
            // The host must not share a struct's box with the script.
            LuaType.UserData => RuntimeHelpers.GetObjectValue(lua.HostValueAt(index)),
            _ => null,
        };

    public override void Push(LuaStack lua, object? value) => PushAny(lua, value);
}
