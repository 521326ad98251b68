namespace Quorv.Scripting;

/// <summary>Text, which is UTF-8 on the Lua side.</summary>
internal sealed class StringMarshaler : ObjectMarshaler<string>
{
    public override string Name => "string";

    protected override int ConversionCost(LuaStack lua, int index, LuaType type) =>
        type == LuaType.String ? Fit.Exact : Fit.None;

    protected override string Convert(LuaStack lua, int index) => ShortTexts.Of(lua.BytesAt(index));
}
