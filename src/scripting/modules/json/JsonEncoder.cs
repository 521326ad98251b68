/*
 * Writes the value at a stack index as UTF-8 JSON into a fresh buffer. Write picks the JSON form
 * by Lua type, WriteTable gathers a table's keys and chooses between array and object, and
 * WriteAndPop leads back to Write for each element. Table indexes must be absolute, so that pushes
 * made deeper down do not shift them, and each value leaves the stack as high as it found it. A
 * value with no JSON form raises a ScriptMistake.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// Writes a Lua value as JSON. A table whose keys are 1 to n is an array; any other is an object with its keys
/// sorted, so that equal tables give equal text.
/// </summary>
internal readonly struct JsonEncoder(LuaStack lua, JsonModule module, Utf8JsonWriter writer)
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static ReadOnlySpan<byte> Encode(LuaStack lua, JsonModule module, int index)
    {
        var output = new ArrayBufferWriter<byte>();
        // Disposing of the writer flushes it, so the output is complete only after this block.
        using (var writer = new Utf8JsonWriter(output, Options))
        {
            new JsonEncoder(lua, module, writer).Write(index);
        }

        return output.WrittenSpan;
    }

    private static ScriptMistake Cannot(string what) => new($"rapidjson.encode: cannot encode {what}");

    private void Write(int index)
    {
        switch (lua.TypeAt(index))
        {
            case LuaType.Nil or LuaType.LightUserData:
                writer.WriteNullValue();
                break;
            case LuaType.Boolean:
                writer.WriteBooleanValue(lua_toboolean(lua, index));
                break;
            case LuaType.Number when lua_isinteger(lua, index):
                writer.WriteNumberValue(lua_toint64(lua, index));
                break;
            // NaN and the infinities have no JSON form and fall through to the error below.
            case LuaType.Number when lua_tonumber(lua, index) is var number && double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case LuaType.String:
                writer.WriteStringValue(TextAt(index));
                break;
            case LuaType.Table:
                WriteTable(index);
                break;
            default:
                throw Cannot(lua.Describe(index));
        }
    }

    private void WriteTable(int table)
    {
        // A table that holds itself would recurse without end; this stops it at 128 open arrays
        // and objects, as deep as the decoder reads.
        if (writer.CurrentDepth >= JsonModule.MaxDepth)
        {
            throw Cannot("a table that holds itself or is nested too deeply");
        }

        lua.Reserve();
        var keys = KeysOf(table);
        // When n different integer keys all lie in 1 to n, they are exactly 1 to n. Keys 1 and 3
        // fail because 3 > 2, so that table becomes an object. A text key has a null Number, which
        // fails both comparisons.
        var isArray =
            keys.Count == 0
                ? module.IsMarkedAsArray(lua, table)
                : keys.TrueForAll(key => key.Number >= 1 && key.Number <= keys.Count);
        if (isArray)
        {
            WriteArray(table, keys.Count);
        }
        else
        {
            WriteObject(table, keys);
        }
    }

    private void WriteArray(int table, int count)
    {
        writer.WriteStartArray();
        for (var i = 1; i <= count; i++)
        {
            xlua_rawgeti(lua, table, i);
            WriteAndPop();
        }

        writer.WriteEndArray();
    }

    private void WriteObject(int table, List<Key> keys)
    {
        // The order is ordinal, so "10" comes before "2".
        keys.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            writer.WritePropertyName(key.Name);
            // In Lua t[5] and t["5"] are different entries, so a number key is looked up as a
            // number.
            if (key.Number is { } number)
            {
                xlua_rawgeti(lua, table, number);
            }
            else
            {
                lua.PushText(key.Name);
                lua_rawget(lua, table);
            }

            WriteAndPop();
        }

        writer.WriteEndObject();
    }

    private void WriteAndPop()
    {
        Write(lua.Top);
        lua.Pop();
    }

    private List<Key> KeysOf(int table)
    {
        List<Key> keys = [];
        // lua_next needs the previous key on top of the stack, so only the value is popped between
        // rounds. The key's type is tested before its bytes are read, because turning a number key
        // into text in place would confuse lua_next.
        for (lua_pushnil(lua); lua_next(lua, table) != 0; lua.Pop())
        {
            keys.Add(
                lua.TypeAt(-2) == LuaType.String ? new Key(Encoding.UTF8.GetString(TextAt(-2)), null)
                : lua_isinteger(lua, -2) ? new Key(null, lua_toint64(lua, -2))
                : throw Cannot($"a key that is {lua.Describe(-2)}")
            );
        }

        return keys;
    }

    /// <summary>
    /// Tested up front because decoding with Encoding.UTF8 would silently replace bad bytes.
    /// </summary>
    private ReadOnlySpan<byte> TextAt(int index) =>
        lua.BytesAt(index) is var bytes && Utf8.IsValid(bytes) ? bytes : throw Cannot("a string that is not UTF-8");

    /// <summary>
    /// KeysOf sets exactly one of the two.
    /// </summary>
    private readonly record struct Key(string? Text, long? Number)
    {
        public string Name => Text ?? Number.GetValueOrDefault().ToString(CultureInfo.InvariantCulture);
    }
}
