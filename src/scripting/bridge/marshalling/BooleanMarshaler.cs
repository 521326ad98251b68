using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Booleans. Nil passes for false, as it does in Lua's own conditions.</summary>
internal sealed class BooleanMarshaler : Marshaler<bool>
{
    public override string Name => "boolean";

    public override int Cost(LuaStack lua, int index) =>
        lua.TypeAt(index) switch
        {
            LuaType.Boolean => Fit.Exact,
            LuaType.Nil => Fit.AsObject + Fit.Near,
            _ => Fit.None,
        };

    public override bool Read(LuaStack lua, int index) => lua_toboolean(lua, index);

    public override void Push(LuaStack lua, bool value) => lua_pushboolean(lua, value);
}
