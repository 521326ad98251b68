/*
 * Walks the tokens of a JSON text once and leaves its value on top of the Lua stack. PushValue
 * picks the push for each token, and PushObject and PushArray call it again for what they hold.
 * Malformed or too deeply nested text raises a JsonException, which JsonModule.Decode turns into a
 * script error.
 */
using System;
using System.Text.Json;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Builds the Lua value of a JSON text. Whole numbers become integers, to all 64 bits.</summary>
internal ref struct JsonDecoder(LuaStack lua, JsonModule module, ReadOnlySpan<byte> text)
{
    private Utf8JsonReader _reader = new(text, new JsonReaderOptions { MaxDepth = JsonModule.MaxDepth });

    public void PushDocument()
    {
        _reader.Read();
        PushValue();
        // Throws if anything but white space follows.
        _reader.Read();
    }

    /// <summary>
    /// Pushes exactly one value and leaves the reader on that value's last token, so the caller's
    /// next Read moves to what follows.
    /// </summary>
    private void PushValue()
    {
        switch (_reader.TokenType)
        {
            case JsonTokenType.StartObject:
                PushObject();
                break;
            case JsonTokenType.StartArray:
                PushArray();
                break;
            // Only escaped text needs decoding; other text is pushed as the bytes of the input.
            case JsonTokenType.String or JsonTokenType.PropertyName when _reader.ValueIsEscaped:
                lua.PushText(_reader.GetString());
                break;
            case JsonTokenType.String or JsonTokenType.PropertyName:
                lua.PushBytes(_reader.ValueSpan);
                break;
            // 9223372036854775808 is one too large for this case and becomes a double.
            case JsonTokenType.Number when _reader.TryGetInt64(out var integer):
                lua_pushint64(lua, integer);
                break;
            case JsonTokenType.Number:
                lua_pushnumber(lua, _reader.GetDouble());
                break;
            case JsonTokenType.True or JsonTokenType.False:
                lua_pushboolean(lua, _reader.GetBoolean());
                break;
            default:
                JsonModule.PushNull(lua);
                break;
        }
    }

    private void PushObject()
    {
        lua.Reserve();
        lua_createtable(lua, 0, 0);
        while (_reader.Read() && _reader.TokenType != JsonTokenType.EndObject)
        {
            PushValue();
            // The name is on the stack by now, and this moves on to its value. When a name is
            // repeated, the last value stays.
            _reader.Read();
            PushValue();
            lua_rawset(lua, -3);
        }
    }

    private void PushArray()
    {
        lua.Reserve();
        lua_createtable(lua, 0, 0);
        var count = 0;
        while (_reader.Read() && _reader.TokenType != JsonTokenType.EndArray)
        {
            PushValue();
            xlua_rawseti(lua, -2, ++count);
        }

        // Only an empty array needs the mark; the keys 1 to n show the encoder what any other is.
        if (count == 0)
        {
            module.MarkAsArray(lua, lua.Top);
        }
    }
}
