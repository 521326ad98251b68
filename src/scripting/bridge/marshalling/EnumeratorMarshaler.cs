using System.Collections;

namespace Quorv.Scripting;

/// <summary>Enumerators, for which a script may pass a table; see <see cref="ScriptEnumerator"/>.</summary>
internal sealed class EnumeratorMarshaler : ObjectMarshaler<IEnumerator>
{
    protected override int ConversionCost(LuaStack lua, int index, LuaType type) =>
        type == LuaType.Table ? Fit.Converted : Fit.None;

    protected override IEnumerator Convert(LuaStack lua, int index) => new ScriptEnumerator(new LuaTable(lua, index));
}
