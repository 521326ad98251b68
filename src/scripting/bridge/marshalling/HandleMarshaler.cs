using System;

namespace Quorv.Scripting;

/// <summary>Tables and functions, for which the host gets a handle of its own.</summary>
internal sealed class HandleMarshaler<T>(LuaType kind, Func<LuaStack, int, T> create) : ObjectMarshaler<T>
    where T : LuaHandle
{
    public override string Name => kind.ToString().ToLowerInvariant();

    protected override int ConversionCost(LuaStack lua, int index, LuaType type) => type == kind ? Fit.Near : Fit.None;

    protected override T Convert(LuaStack lua, int index) => create(lua, index);
}
