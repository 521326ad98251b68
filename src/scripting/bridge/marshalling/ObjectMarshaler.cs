/*
 * Handles nil and host objects itself and leaves other Lua values to the subclass, through
 * ConversionCost and Convert. The two are overridden together: Convert runs only on a value that
 * ConversionCost has let through, which is why the base version just throws.
 */
using System;

namespace Quorv.Scripting;

/// <summary>
/// Classes and interfaces: a host object, or nil. A subclass adds one kind of Lua value that converts to the type.
/// </summary>
internal class ObjectMarshaler<T> : Marshaler<T?>
    where T : class
{
    /// <summary>
    /// A class directly under object has depth 1 and costs 11; one two levels further down costs 9.
    /// The floor of Near keeps a deep base class behind an exact match.
    /// </summary>
    private readonly int _baseCost = typeof(T).IsInterface
        ? Fit.Interface
        : Math.Max(Fit.Near, Fit.Interface - Depth());

    public override int Cost(LuaStack lua, int index) =>
        lua.TypeAt(index) switch
        {
            LuaType.None or LuaType.Nil => Fit.Near,
            LuaType.UserData when lua.HostValueAt(index) is T value => value.GetType() == typeof(T)
                ? Fit.Exact
                : _baseCost,
            LuaType.UserData => Fit.None,
            var type => ConversionCost(lua, index, type),
        };

    public override T? Read(LuaStack lua, int index) =>
        lua.TypeAt(index) switch
        {
            LuaType.None or LuaType.Nil => null,
            LuaType.UserData => (T?)lua.HostValueAt(index),
            _ => Convert(lua, index),
        };

    /// <summary>
    /// Looks the host object up once, where Cost followed by Read would do so twice.
    /// </summary>
    public override T? ReadFitting(LuaStack lua, int index) =>
        lua.TypeAt(index) switch
        {
            LuaType.None or LuaType.Nil => null,
            LuaType.UserData => lua.HostValueAt(index) as T ?? throw new ArgumentMisfit(),
            var type => ConversionCost(lua, index, type) < Fit.None ? Convert(lua, index) : throw new ArgumentMisfit(),
        };

    /// <summary>
    /// Goes by the value's run-time type, not by T.
    /// </summary>
    public sealed override void Push(LuaStack lua, T? value) => AnyMarshaler.PushAny(lua, value);

    protected virtual int ConversionCost(LuaStack lua, int index, LuaType type) => Fit.None;

    protected virtual T Convert(LuaStack lua, int index) => throw new InvalidCastException();

    private static int Depth()
    {
        var depth = 0;
        for (var type = typeof(T).BaseType; type is not null; type = type.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
