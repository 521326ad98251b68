/*
 * Turns a script's function into a delegate through the environment's Callbacks, provided
 * CallbackFactory supports the delegate type; ObjectMarshaler deals with nil and with delegates
 * that are already host objects.
 */
using System;

namespace Quorv.Scripting;

/// <summary>Callbacks, for which scripts pass functions.</summary>
internal sealed class DelegateMarshaler<T> : ObjectMarshaler<T>
    where T : Delegate
{
    public override string Name => "function";

    protected override int ConversionCost(LuaStack lua, int index, LuaType type) =>
        type == LuaType.Function && CallbackFactory<T>.IsSupported ? Fit.Exact : Fit.None;

    protected override T Convert(LuaStack lua, int index) => lua.Environment.Callbacks.DelegateAt<T>(lua, index);
}
