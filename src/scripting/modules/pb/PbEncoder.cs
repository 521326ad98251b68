/*
 * Walks a message's fields in number order, looks each up in the Lua table by its key and appends
 * what it finds to the shared writer. WriteField picks the form (map, list or single value), and
 * WriteValue returns to WriteFields for a nested message, between BeginDelimited and EndDelimited.
 * Values are checked as they are read, and a bad one throws a ScriptMistake with part of the
 * output already in the writer, so the output is of use only when the outermost WriteFields
 * returns.
 */
using System;
using System.Text.Unicode;
using static XluaPoxy;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Quorv.Scripting;

/// <summary>Writes a table as a message, in the very bytes that the generated classes would write.</summary>
internal readonly struct PbEncoder(LuaStack lua, PbSchema schema, WireWriter writer)
{
    /// <summary>
    /// The table is given by its absolute stack index, since the pushes made here would shift a
    /// relative one.
    /// </summary>
    public void WriteFields(PbMessage message, int table, int depth)
    {
        // This also ends the recursion for a table that contains itself.
        if (depth > PbModule.MaxDepth)
        {
            throw new ScriptMistake($"pb.encode: a {message.Name} holds itself or is nested too deeply");
        }

        lua.Reserve();
        var present = 0;
        foreach (var field in message.Fields)
        {
            field.PushKey(lua);
            if (lua_rawget(lua, table) != LuaType.Nil)
            {
                present++;
                WriteField(field, lua.Top, depth);
            }

            lua.Pop();
        }

        // Each field found accounts for one entry, so a surplus means a key that the message
        // lacks: with id and name found but three entries in the table, one is stray.
        if (CountEntries(table) > present)
        {
            throw new ScriptMistake($"pb.encode: {message.Name} has no field {FindStrayKey(message, table)}");
        }
    }

    private void WriteField(PbField field, int value, int depth)
    {
        // Maps are tested first because they count as repeated too.
        if (field.IsMap)
        {
            WriteMap(field, value, depth);
        }
        else if (field.IsRepeated)
        {
            WriteList(field, value, depth);
        }
        else if (field.HasPresence || !IsFloatZero(field, value))
        {
            WriteValue(field, value, depth, evenIfDefault: field.HasPresence);
        }
    }

    // The generated classes leave out a field of -0 too, though its bits are not the default's.
    private bool IsFloatZero(PbField field, int value) =>
        field.Type switch
        {
            FieldType.Float => Read<float>(field, value) == 0,
            FieldType.Double => Read<double>(field, value) == 0,
            _ => false,
        };

    private void WriteMap(PbField field, int table, int depth)
    {
        Expect(field, table, LuaType.Table, "table");
        var entry = schema.Message(field.TypeName);
        // lua_next leaves the key at Top - 1 and the value at Top. Popping only the value keeps
        // the key, from which the next step goes on.
        for (lua_pushnil(lua); lua_next(lua, table) != 0; lua.Pop())
        {
            var start = writer.BeginDelimited(field.Number);
            // A default key or value is left out of the entry, and the decoder fills it in again.
            // A message value is written even when empty.
            WriteValue(entry.Fields[0], lua.Top - 1, depth, evenIfDefault: false);
            WriteValue(entry.Fields[1], lua.Top, depth, evenIfDefault: false);
            writer.EndDelimited(start);
        }
    }

    private void WriteList(PbField field, int table, int depth)
    {
        Expect(field, table, LuaType.Table, "list");
        // All entries are counted, not just a sequence. {5, 6, x = 7} counts 3, so index 3 is read
        // as nil and refused.
        var count = CountEntries(table);
        // An empty list writes nothing at all, not even a tag.
        int? packedStart = field.IsPacked && count > 0 ? writer.BeginDelimited(field.Number) : null;
        // Any key outside 1 to n leaves a nil among these, which is refused.
        for (var i = 1; i <= count; i++)
        {
            xlua_rawgeti(lua, table, i);
            if (field.IsPacked)
            {
                writer.WriteBits(field.Wire, BitsOf(field, lua.Top));
            }
            else
            {
                // Zeros and empty strings must be written here, or the later items would move
                // down.
                WriteValue(field, lua.Top, depth, evenIfDefault: true);
            }

            lua.Pop();
        }

        if (packedStart is { } start)
        {
            writer.EndDelimited(start);
        }
    }

    private void WriteValue(PbField field, int value, int depth, bool evenIfDefault)
    {
        if (field.Type == FieldType.Message)
        {
            Expect(field, value, LuaType.Table, "table");
            var start = writer.BeginDelimited(field.Number);
            WriteFields(schema.Message(field.TypeName), value, depth + 1);
            writer.EndDelimited(start);
        }
        else if (field.Wire == WireType.LengthDelimited)
        {
            // The value is read, and so checked, before the test for a default, so a wrong type is
            // reported even when nothing would be written.
            if (BytesOf(field, value) is var bytes && (evenIfDefault || !bytes.IsEmpty))
            {
                writer.WriteTag(field.Number, field.Wire);
                writer.WriteDelimited(bytes);
            }
        }
        else if (BitsOf(field, value) is var bits && (evenIfDefault || bits != 0))
        {
            writer.WriteTag(field.Number, field.Wire);
            writer.WriteBits(field.Wire, bits);
        }
    }

    private ReadOnlySpan<byte> BytesOf(PbField field, int value)
    {
        Expect(field, value, LuaType.String, "string");
        var bytes = lua.BytesAt(value);
        return field.Type == FieldType.Bytes || Utf8.IsValid(bytes)
            ? bytes
            : throw Mismatch(field, value, "UTF-8 text");
    }

    /// <summary>
    /// Gives the bits as WriteBits takes them. A negative int32 is sign-extended to 64 bits and so
    /// takes ten bytes as a varint, while an sfixed32 is cut back to its low 32 bits on writing.
    /// </summary>
    private ulong BitsOf(PbField field, int value) =>
        field.Type switch
        {
            FieldType.Double => BitConverter.DoubleToUInt64Bits(Read<double>(field, value)),
            FieldType.Float => BitConverter.SingleToUInt32Bits(Read<float>(field, value)),
            FieldType.Bool => Read<bool>(field, value) ? 1UL : 0UL,
            FieldType.Int32 or FieldType.Sfixed32 => (ulong)Read<int>(field, value),
            FieldType.Uint32 or FieldType.Fixed32 => Read<uint>(field, value),
            FieldType.Sint32 => ZigZag(Read<int>(field, value)),
            FieldType.Sint64 => ZigZag(Read<long>(field, value)),
            FieldType.Enum => (ulong)EnumNumberOf(field, value),
            _ => (ulong)Read<long>(field, value),
        };

    /// <summary>
    /// Puts the sign in the lowest bit so that small negative numbers stay short: -1 gives -2 ^ -1
    /// = 1, and -2 gives -4 ^ -1 = 3.
    /// </summary>
    private static ulong ZigZag(long value) => (ulong)(value << 1 ^ value >> 63);

    /// <summary>
    /// Takes a name or a number. A number is not looked up in the enumeration, so one without a
    /// name is written as it is.
    /// </summary>
    private int EnumNumberOf(PbField field, int value) =>
        lua.TypeAt(value) != LuaType.String
            ? Read<int>(field, value)
            : schema.Enum(field.TypeName).NumberOf(lua.TextAt(value))
                ?? throw new ScriptMistake($"pb.encode: {field.TypeName} has no value '{lua.TextAt(value)}'");

    private T Read<T>(PbField field, int value)
    {
        var marshaler = Marshaler<T>.Default;
        return !lua.IsAbsent(value) && marshaler.Accepts(lua, value)
            ? marshaler.Read(lua, value)
            : throw Mismatch(field, value, marshaler.Name);
    }

    private void Expect(PbField field, int value, LuaType type, string expected)
    {
        if (lua.TypeAt(value) != type)
        {
            throw Mismatch(field, value, expected);
        }
    }

    /// <summary>
    /// Only builds the exception; the caller throws it, which lets it stand in an expression.
    /// </summary>
    private ScriptMistake Mismatch(PbField field, int value, string expected) =>
        new($"pb.encode: bad value for '{field.FullName}' (expected {expected}, got {lua.Describe(value)})");

    private int CountEntries(int table)
    {
        var count = 0;
        for (lua_pushnil(lua); lua_next(lua, table) != 0; lua.Pop())
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// Call this only when a stray key is known to exist: the loop relies on stopping before
    /// lua_next runs out, with the key still at -2.
    /// </summary>
    private string FindStrayKey(PbMessage message, int table)
    {
        for (lua_pushnil(lua); lua_next(lua, table) != 0 && lua.TypeAt(-2) == LuaType.String; lua.Pop())
        {
            // A copy, because a lambda cannot capture a span.
            var key = lua.BytesAt(-2).ToArray();
            if (!Array.Exists(message.Fields, field => field.Key.SequenceEqual(key)))
            {
                return $"'{lua.TextAt(-2)}'";
            }
        }

        // Reached at a key that is not a string, such as the 1 of a list passed as a message.
        return $"[{lua.Describe(-2)}]";
    }
}
