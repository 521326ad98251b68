using System;
using System.Runtime.InteropServices;
using Quorv.Scripting;

// The entry points of the stock interpreter. Only those that neither allocate nor call back may skip the GC
// transition: any allocation can run a finalizer, and the finalizer of a host object is managed code.
internal static partial class xluaPoxy
{
    private const string Library = "lua54";

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_tothread(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_getupvalue(nint L, int funcindex, int n);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_setupvalue(nint L, int funcindex, int n);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_pushthread(nint L);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_settop(nint L, int newTop);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_rawget(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_rawequal(nint L, int index1, int index2);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint L);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_type(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool lua_isnumber(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool lua_isstring(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool lua_isinteger(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(nint L);

    [LibraryImport(Library), SuppressGCTransition]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool lua_toboolean(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_atpanic(nint L, nint panic);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(nint L, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(nint L, [MarshalAs(UnmanagedType.Bool)] bool value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint L, nint pointer);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_touserdata(nint L, int idx);

    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_getallocf(nint L, out nint data);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_setallocf(nint L, nint allocator, nint data);

    [LibraryImport(Library)]
    public static partial void lua_close(nint L);

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint L);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint L, int narr, int nrec);

    [LibraryImport(Library)]
    public static partial void lua_rawset(nint L, int index);

    [LibraryImport(Library)]
    public static partial int lua_setmetatable(nint L, int objIndex);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint L, nint fn, int n);

    [LibraryImport(Library)]
    public static partial int luaL_ref(nint L, int registryIndex);

    [LibraryImport(Library)]
    public static partial void luaL_unref(nint L, int registryIndex, int reference);

    [LibraryImport(Library)]
    public static partial nint lua_tolstring(nint L, int index, out nint length);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int luaL_newmetatable(nint L, string meta);

    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool lua_checkstack(nint L, int extra);

    [LibraryImport(Library)]
    public static partial int lua_next(nint L, int index);

    [LibraryImport(Library)]
    public static partial void luaL_where(nint L, int level);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial int lua_absindex(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_rotate(nint L, int index, int n);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_copy(nint L, int from, int to);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial ulong lua_rawlen(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial LuaType lua_rawgeti(nint L, int index, long n);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial LuaType lua_rawgetp(nint L, int index, nint key);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial double lua_tonumberx(nint L, int index, nint isNumber);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial long lua_tointegerx(nint L, int index, nint isInteger);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_pushinteger(nint L, long value);

    [LibraryImport(Library)]
    private static partial void lua_rawseti(nint L, int index, long n);

    [LibraryImport(Library)]
    private static partial void lua_rawsetp(nint L, int index, nint key);

    [LibraryImport(Library)]
    private static partial nint lua_pushlstring(nint L, ReadOnlySpan<byte> bytes, nint size);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint lua_pushstring(nint L, string text);

    [LibraryImport(Library)]
    private static partial nint lua_newuserdatauv(nint L, nint size, int userValues);

    [LibraryImport(Library)]
    private static partial void lua_toclose(nint L, int index);

    [LibraryImport(Library)]
    private static partial LuaStatus lua_pcallk(
        nint L,
        int nArgs,
        int nResults,
        int errfunc,
        nint context,
        nint continuation
    );

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial LuaStatus luaL_loadbufferx(
        nint L,
        ReadOnlySpan<byte> bytes,
        nint size,
        string name,
        string mode
    );

    [LibraryImport(Library)]
    private static partial int lua_gc(
        nint L,
        LuaGc what,
        int data,
        nint r3,
        nint r4,
        nint r5,
        nint r6,
        nint r7,
        nint stackData
    );
}
