using System.Globalization;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// The global "uint64". Lua's integers are 64 bits wide already and <c>math.ult</c> compares them unsigned; what is
/// missing is their text.
/// </summary>
internal static class UnsignedModule
{
    public static int Open(LuaStack lua)
    {
        lua_createtable(lua, 0, 2);
        lua.SetFunction("tostring", ToText);
        lua.SetFunction("parse", Parse);
        lua.Check(xlua_setglobal(lua, "uint64"));
        return 0;
    }

    private static int ToText(LuaStack lua)
    {
        lua.PushText(lua.Argument<ulong>(1, "uint64.tostring").ToString(CultureInfo.InvariantCulture));
        return 1;
    }

    private static int Parse(LuaStack lua)
    {
        lua_pushuint64(lua, ulong.Parse(lua.Argument<string>(1, "uint64.parse"), CultureInfo.InvariantCulture));
        return 1;
    }
}
