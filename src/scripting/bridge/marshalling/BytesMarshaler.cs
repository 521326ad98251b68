namespace Quorv.Scripting;

/// <summary>Byte arrays, which are copied to and from Lua strings.</summary>
internal sealed class BytesMarshaler : ObjectMarshaler<byte[]>
{
    public override string Name => "string of bytes";

    protected override int ConversionCost(LuaStack lua, int index, LuaType type) =>
        type == LuaType.String ? Fit.Narrowed : Fit.None;

    protected override byte[] Convert(LuaStack lua, int index) => lua.BytesAt(index).ToArray();
}
