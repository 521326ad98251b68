using System.IO;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>The module "pb": protocol messages to and from tables, by the schemas that the scripts load.</summary>
internal sealed class PbModule
{
    /// <summary>How deeply messages may nest; the generated classes stop at the same depth.</summary>
    public const int MaxDepth = 100;

    private readonly PbSchema _schema = new();
    private readonly PbDefaults _defaults = new();

    public static int Open(LuaStack lua)
    {
        var module = new PbModule();
        lua_createtable(lua, 0, 4);
        lua.SetFunction("load", module.Load);
        lua.SetFunction("encode", module.Encode);
        lua.SetFunction("decode", module.Decode);
        lua.SetFunction("enum", module.TranslateEnum);
        return 1;
    }

    private int Load(LuaStack lua)
    {
        lua.Expect(1, LuaType.String, "pb.load");
        try
        {
            _schema.Add(FileDescriptorSet.Parser.ParseFrom(lua.BytesAt(1)));
        }
        catch (InvalidProtocolBufferException exception)
        {
            throw new ScriptMistake($"pb.load: not a descriptor set: {exception.Message}");
        }

        lua_pushboolean(lua, true);
        return 1;
    }

    private int Encode(LuaStack lua)
    {
        var message = _schema.Message(lua.Argument<string>(1, "pb.encode"));
        lua.Expect(2, LuaType.Table, "pb.encode");
        using var writer = new WireWriter();
        new PbEncoder(lua, _schema, writer).WriteFields(message, table: 2, depth: 0);
        lua.PushBytes(writer.Written);
        return 1;
    }

    /// <summary>
    /// Takes the bytes as a string, or as an address and a length, which spares a received body its copy.
    /// </summary>
    private int Decode(LuaStack lua)
    {
        var message = _schema.Message(lua.Argument<string>(1, "pb.decode"));
        var bytes = lua.TypeAt(2) switch
        {
            LuaType.String => lua.BytesAt(2),
            LuaType.Number => PinnedBytes.At(lua.Argument<long>(2, "pb.decode"), lua.Argument<long>(3, "pb.decode")),
            _ => throw lua.BadArgument(2, "pb.decode", "string or address"),
        };
        var decoder = new PbDecoder(lua, _schema, _defaults);
        decoder.PushEmpty(message);
        try
        {
            decoder.Merge(message, new WireReader(bytes), depth: 0);
            return 1;
        }
        catch (InvalidDataException exception)
        {
            throw new ScriptMistake($"pb.decode: not a valid {message.Name}: {exception.Message}");
        }
    }

    /// <summary>Gives the number of a name, the name of a number, or nil.</summary>
    private int TranslateEnum(LuaStack lua)
    {
        var values = _schema.Enum(lua.Argument<string>(1, "pb.enum"));
        if (lua.TypeAt(2) == LuaType.String)
        {
            lua.Push(values.NumberOf(lua.TextAt(2)));
        }
        else
        {
            lua.Push(values.NameOf(lua.Argument<int>(2, "pb.enum")));
        }

        return 1;
    }
}
