/*
 * Takes a script value as a Type when the environment's Classes resolve one at its index, looked
 * up to price it and again to convert it.
 */
using System;

namespace Quorv.Scripting;

/// <summary>Types, for which scripts pass class tables.</summary>
internal sealed class TypeMarshaler : ObjectMarshaler<Type>
{
    public override string Name => "a class";

    protected override int ConversionCost(LuaStack lua, int index, LuaType type) =>
        lua.Environment.Classes.TypeAt(lua, index) is null ? Fit.None : Fit.Exact;

    protected override Type Convert(LuaStack lua, int index) => lua.Environment.Classes.TypeAt(lua, index)!;
}
