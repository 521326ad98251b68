/*
 * Opens the module and holds what encoder and decoder share: a weak table of the tables that stand
 * for arrays. Encode and Decode hand the work to JsonEncoder and JsonDecoder, which call back to
 * read or set those marks. The constructor makes the weak table before Open registers any function
 * that relies on it.
 */
using System.Text.Json;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>The module "rapidjson": JSON text to and from tables.</summary>
internal sealed class JsonModule
{
    /// <summary>
    /// Limits both directions, so what encode accepts is not too deep for decode.
    /// </summary>
    public const int MaxDepth = 128;

    // An empty table could be either, so those that stand for arrays are remembered, weakly.
    private readonly int _arrays;

    private JsonModule(LuaStack lua)
    {
        // With weak keys a mark goes away with its table and does not keep it alive.
        lua.PushWeakTable("k");
        _arrays = lua.Keep();
    }

    public static int Open(LuaStack lua)
    {
        var module = new JsonModule(lua);
        lua_createtable(lua, 0, 4);
        lua.SetFunction("encode", module.Encode);
        lua.SetFunction("decode", module.Decode);
        lua.SetFunction("array", module.Array);
        PushNull(lua);
        lua.SetField("null");
        return 1;
    }

    /// <summary>Pushes what stands for JSON's null; nil would leave a hole in an array.</summary>
    public static void PushNull(LuaStack lua) => lua_pushlightuserdata(lua, 0);

    /// <summary>
    /// The index must be absolute, as the weak table is pushed before the marked one is fetched.
    /// </summary>
    public void MarkAsArray(LuaStack lua, int table)
    {
        lua.PushReference(_arrays);
        lua_pushvalue(lua, table);
        lua_pushboolean(lua, true);
        lua_rawset(lua, -3);
        lua.Pop();
    }

    public bool IsMarkedAsArray(LuaStack lua, int table)
    {
        lua.PushReference(_arrays);
        lua_pushvalue(lua, table);
        var isMarked = lua_rawget(lua, -2) != LuaType.Nil;
        lua.Pop(2);
        return isMarked;
    }

    private int Encode(LuaStack lua)
    {
        // Drops extra arguments and fills in nil for a missing one, so encode() gives "null".
        lua_settop(lua, 1);
        lua.PushBytes(JsonEncoder.Encode(lua, this, index: 1));
        return 1;
    }

    private int Decode(LuaStack lua)
    {
        lua.Expect(1, LuaType.String, "rapidjson.decode");
        try
        {
            new JsonDecoder(lua, this, lua.BytesAt(1)).PushDocument();
            return 1;
        }
        catch (JsonException exception)
        {
            throw new ScriptMistake($"rapidjson.decode: {exception.Message}");
        }
    }

    private int Array(LuaStack lua)
    {
        if (lua.IsAbsent(1))
        {
            // Clears the stack so that the new table lands at index 1, where the steps below look
            // for it.
            lua_settop(lua, 0);
            lua_createtable(lua, 0, 0);
        }

        lua.Expect(1, LuaType.Table, "rapidjson.array");
        lua_settop(lua, 1);
        MarkAsArray(lua, 1);
        return 1;
    }
}
