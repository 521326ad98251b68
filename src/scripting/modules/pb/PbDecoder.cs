/*
 * Turns wire bytes into Lua tables by working on the Lua stack. A caller first pushes a table with
 * PushEmpty, then Merge reads tags until its reader is spent and stores what it finds in that
 * table. Single fields go through SetMember and repeated ones through AddItems; both come back to
 * Merge for a nested message, with a reader over that message's bytes alone. The reader is handed
 * on by reference so that its progress shows in Merge's loop, and Merge leaves the stack as high
 * as it found it.
 */
using System;
using System.IO;
using System.Text.Unicode;
using static XluaPoxy;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Quorv.Scripting;

/// <summary>
/// Reads a message into a table. A field that is not on the wire gets its default, and a list or map is an empty
/// table; only a message that is absent is nil. Unknown fields are skipped.
/// </summary>
internal readonly struct PbDecoder(LuaStack lua, PbSchema schema, PbDefaults defaults)
{
    public void PushEmpty(PbMessage message)
    {
        lua.Reserve();
        defaults.PushEmpty(lua, message);
    }

    /// <summary>Reads fields into the table on top of the stack.</summary>
    public void Merge(PbMessage message, WireReader reader, int depth)
    {
        // The outermost message has depth 0, so depth 100 is still read and 101 is refused.
        if (depth > PbModule.MaxDepth)
        {
            throw new InvalidDataException("it is nested too deeply");
        }

        lua.Reserve();
        var table = lua.Top;
        while (!reader.IsAtEnd)
        {
            var (number, wire) = reader.ReadTag();
            var field = message.Field(number);
            // A known number with the wrong wire type is skipped like an unknown field. Numeric
            // lists are taken in both forms, whatever the schema says: a repeated int32 may come
            // as single varints or as one delimited run.
            if (field is null || !(wire == field.Wire || (field.IsPackable && wire == WireType.LengthDelimited)))
            {
                reader.Skip(wire);
            }
            else if (field.IsRepeated)
            {
                // The list or map is already there, since PushEmpty gives repeated fields an empty
                // table.
                PushMember(table, field);
                AddItems(field, wire, ref reader, depth);
                lua.Pop();
            }
            else
            {
                ClearRivals(message, field, table);
                SetMember(table, field, ref reader, depth);
            }
        }
    }

    private void SetMember(int table, PbField field, ref WireReader reader, int depth)
    {
        // The key goes below the value, because lua_rawset pops the two in that order.
        field.PushKey(lua);
        if (field.Type == FieldType.Message)
        {
            // A message that occurs twice is merged.
            var message = schema.Message(field.TypeName);
            PushMemberOrEmpty(table, field);
            Merge(message, new WireReader(reader.ReadDelimited()), depth + 1);
        }
        else
        {
            PushValue(field, ref reader, depth);
        }

        lua_rawset(lua, table);
    }

    private void AddItems(PbField field, WireType wire, ref WireReader reader, int depth)
    {
        var items = lua.Top;
        // Items are appended after those already there, so a list spread over several tags grows:
        // with two items present, the next gets index 3.
        var count = xlua_objlen(lua, items);
        if (field.IsMap)
        {
            PushValue(field, ref reader, depth);
            var entry = schema.Message(field.TypeName);
            // The entry table lies at items + 1. Its key and value are pushed above it in the
            // order lua_rawset wants, with defaults for what the wire left out; a repeated map key
            // overwrites the earlier value.
            PushMemberOrEmpty(items + 1, entry.Fields[0]);
            PushMemberOrEmpty(items + 1, entry.Fields[1]);
            lua_rawset(lua, items);
            lua.Pop();
        }
        else if (wire == field.Wire)
        {
            PushValue(field, ref reader, depth);
            xlua_rawseti(lua, items, count + 1);
        }
        else
        {
            for (var packed = new WireReader(reader.ReadDelimited()); !packed.IsAtEnd; )
            {
                PushValue(field, ref packed, depth);
                xlua_rawseti(lua, items, ++count);
            }
        }
    }

    private void ClearRivals(PbMessage message, PbField chosen, int table)
    {
        // Without the null test, a field outside any oneof would match the others outside one, as
        // null equals null, and wipe them. The chosen field is kept, so a message that occurs
        // twice can still merge.
        foreach (var field in chosen.Oneof is null ? [] : message.Fields)
        {
            if (field != chosen && field.Oneof == chosen.Oneof)
            {
                field.PushKey(lua);
                lua_pushnil(lua);
                lua_rawset(lua, table);
            }
        }
    }

    private LuaType PushMember(int table, PbField field)
    {
        field.PushKey(lua);
        return lua_rawget(lua, table);
    }

    private void PushMemberOrEmpty(int table, PbField field)
    {
        if (PushMember(table, field) == LuaType.Nil)
        {
            lua.Pop();
            PushDefault(field);
        }
    }

    private void PushDefault(PbField field)
    {
        if (field.IsRepeated)
        {
            lua_createtable(lua, 0, 0);
        }
        else if (field.Type == FieldType.Message)
        {
            PushEmpty(schema.Message(field.TypeName));
        }
        else if (field.Wire == WireType.LengthDelimited)
        {
            lua.PushBytes([]);
        }
        else
        {
            PushNumber(field.Type, bits: 0);
        }
    }

    /// <summary>
    /// Reads one value and pushes it. A message starts from a fresh table here, which suits list
    /// items and map entries; SetMember merges single messages itself.
    /// </summary>
    private void PushValue(PbField field, ref WireReader reader, int depth)
    {
        if (field.Wire != WireType.LengthDelimited)
        {
            PushNumber(field.Type, reader.ReadBits(field.Wire));
            return;
        }

        var bytes = reader.ReadDelimited();
        if (field.Type == FieldType.Message)
        {
            var message = schema.Message(field.TypeName);
            PushEmpty(message);
            Merge(message, new WireReader(bytes), depth + 1);
        }
        else
        {
            var isValid = field.Type == FieldType.Bytes || Utf8.IsValid(bytes);
            lua.PushBytes(isValid ? bytes : throw new InvalidDataException($"{field.FullName} is not UTF-8 text"));
        }
    }

    private void PushNumber(FieldType type, ulong bits)
    {
        switch (type)
        {
            case FieldType.Double:
                lua_pushnumber(lua, BitConverter.UInt64BitsToDouble(bits));
                break;
            case FieldType.Float:
                lua_pushnumber(lua, BitConverter.UInt32BitsToSingle((uint)bits));
                break;
            case FieldType.Bool:
                lua_pushboolean(lua, bits != 0);
                break;
            default:
                lua_pushint64(lua, IntegerOf(type, bits));
                break;
        }
    }

    /// <summary>
    /// Narrow types keep only the low 32 bits. An int32 of -1 travels as 64 set bits and the cast
    /// to int gives -1 again. A uint64 of 2^63 or more comes out negative, as Lua's integers are
    /// signed.
    /// </summary>
    private static long IntegerOf(FieldType type, ulong bits) =>
        type switch
        {
            FieldType.Int32 or FieldType.Sfixed32 or FieldType.Enum => (int)bits,
            FieldType.Uint32 or FieldType.Fixed32 => (uint)bits,
            FieldType.Sint32 => UnZigZag((uint)bits),
            FieldType.Sint64 => UnZigZag(bits),
            _ => (long)bits,
        };

    /// <summary>
    /// The lowest bit holds the sign: 2 gives 1, and 3 gives 1 ^ -1 = -2.
    /// </summary>
    private static long UnZigZag(ulong bits) => (long)(bits >> 1) ^ -(long)(bits & 1);
}
