using System;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>The module "socket.core", of which the game needs only the clock.</summary>
internal static class SocketModule
{
    public static int Open(LuaStack lua)
    {
        lua_createtable(lua, 0, 1);
        lua.SetFunction("gettime", GetTime);
        return 1;
    }

    private static int GetTime(LuaStack lua)
    {
        lua_pushnumber(lua, (lua.Environment.Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds);
        return 1;
    }
}
