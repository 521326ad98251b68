using System;
using System.Linq;
using System.Text;
using Google.Protobuf.Reflection;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Quorv.Scripting;

/// <summary>A field of a message, with what its place on the wire depends on.</summary>
internal sealed class PbField
{
    public PbField(string ownerName, DescriptorProto owner, FieldDescriptorProto field, bool isProto3)
    {
        FullName = $"{ownerName}.{field.Name}";
        Key = Encoding.UTF8.GetBytes(field.Name);
        Number = field.Number;
        Type = field.Type;
        TypeName = field.TypeName.TrimStart('.');
        Wire = WireTypeOf(Type);
        Oneof = field.HasOneofIndex ? field.OneofIndex : null;
        IsRepeated = field.Label == FieldDescriptorProto.Types.Label.Repeated;
        IsMap = owner.NestedType.Any(entry =>
            entry.Options?.MapEntry == true && TypeName == $"{ownerName}.{entry.Name}"
        );
        IsPacked = IsPackable && (field.Options is { HasPacked: true } options ? options.Packed : isProto3);
        HasPresence = !IsRepeated && (Type == FieldType.Message || Oneof is not null || !isProto3);
    }

    public string FullName { get; }

    // The key's string in the registry of the scripts' state, once pushed; none before. A schema is its state's own.
    private int _keyReference;

    /// <summary>The field's name, as the key of a table.</summary>
    public byte[] Key { get; }

    public int Number { get; }

    public FieldType Type { get; }

    /// <summary>The full name of the field's message or enumeration.</summary>
    public string TypeName { get; }

    public WireType Wire { get; }

    public int? Oneof { get; }

    public bool IsRepeated { get; }

    /// <summary>A map is a repeated message whose fields 1 and 2 are the key and the value.</summary>
    public bool IsMap { get; }

    public bool IsPackable => IsRepeated && Wire != WireType.LengthDelimited;

    public bool IsPacked { get; }

    /// <summary>Whether "absent" differs from the default value.</summary>
    public bool HasPresence { get; }

    /// <summary>
    /// Pushes the key's string. Made from its bytes the first time and kept: making a string hashes its bytes and looks
    /// for it among the state's strings, and a crowded sea's records push some sixty keys each.
    /// </summary>
    public void PushKey(LuaStack lua)
    {
        if (_keyReference > 0)
        {
            lua.PushReference(_keyReference);
            if (lua.Environment.ChecksKeptKeys)
                HoldKeptToBytes(lua);
            return;
        }

        lua.PushBytes(Key);
        XluaPoxy.lua_pushvalue(lua, -1);
        _keyReference = lua.Keep();
    }

    // A slot of the registry let go of by mistake elsewhere, and reused, would hand some other value for the key.
    private void HoldKeptToBytes(LuaStack lua)
    {
        if (lua.Environment.KeptKeyFault is not null)
            return;
        var isString = lua.TypeAt(-1) == LuaType.String;
        if (isString && lua.BytesAt(-1).SequenceEqual((ReadOnlySpan<byte>)Key))
            return;

        var kept = isString ? $"\"{lua.TextAt(-1)}\"" : lua.Describe(-1);
        lua.Environment.KeptKeyFault =
            $"The key kept for {FullName} is {kept}, not \"{Encoding.UTF8.GetString(Key)}\".";
    }

    private static WireType WireTypeOf(FieldType type) =>
        type switch
        {
            FieldType.Double or FieldType.Fixed64 or FieldType.Sfixed64 => WireType.Fixed64,
            FieldType.Float or FieldType.Fixed32 or FieldType.Sfixed32 => WireType.Fixed32,
            FieldType.String or FieldType.Bytes or FieldType.Message => WireType.LengthDelimited,
            FieldType.Group => throw new ScriptMistake("pb.load: groups are not supported"),
            _ => WireType.Varint,
        };
}
