using System;
using System.Text;
using Quorv.Scripting;

/// <summary>
/// The native library: the stock interpreter, and the operations that we add to it. This file holds the ones that
/// move plain values, most of which are macros in C.
/// </summary>
internal static partial class xluaPoxy
{
    private const int LibraryVersion = 1;
    private const int Registry = -1_001_000;
    private const int MainThreadSlot = 1;
    private const int GlobalsSlot = 2;

    public static int xlua_get_lib_version() => LibraryVersion;

    public static int xlua_get_registry_index() => Registry;

    public static int xlua_upvalueindex(int n) => Registry - n;

    // The C function is variadic. Most platforms pass its argument in the third register, but Apple's Arm passes it
    // on the stack, so it goes in both places.
    public static int lua_gc(nint L, LuaGc what, int data) => lua_gc(L, what, data, 0, 0, 0, 0, 0, data);

    public static nint xlua_gl(nint L)
    {
        lua_rawgeti(L, Registry, MainThreadSlot);
        var main = lua_tothread(L, -1);
        Pop(L);
        return main;
    }

    public static void lua_insert(nint L, int index) => lua_rotate(L, index, 1);

    public static void lua_remove(nint L, int index)
    {
        lua_rotate(L, index, -1);
        Pop(L);
    }

    public static void lua_replace(nint L, int index)
    {
        lua_copy(L, -1, index);
        Pop(L);
    }

    public static uint xlua_objlen(nint L, int stackPos) => (uint)lua_rawlen(L, stackPos);

    public static void xlua_rawgeti(nint L, int tableIndex, long index) => lua_rawgeti(L, tableIndex, index);

    public static void xlua_rawseti(nint L, int tableIndex, long index) => lua_rawseti(L, tableIndex, index);

    public static double lua_tonumber(nint L, int index) => lua_tonumberx(L, index, 0);

    public static int xlua_tointeger(nint L, int index) => (int)lua_toint64(L, index);

    public static uint xlua_touint(nint L, int index) => (uint)lua_toint64(L, index);

    public static long lua_toint64(nint L, int idx) => lua_tointegerx(L, idx, 0);

    public static ulong lua_touint64(nint L, int idx) => (ulong)lua_toint64(L, idx);

    public static bool lua_isint64(nint L, int idx) => lua_isinteger(L, idx);

    public static bool lua_isuint64(nint L, int idx) => lua_isinteger(L, idx);

    public static void xlua_pushinteger(nint L, int value) => lua_pushinteger(L, value);

    public static void xlua_pushuint(nint L, uint value) => lua_pushinteger(L, value);

    public static void lua_pushint64(nint L, long value) => lua_pushinteger(L, value);

    public static void lua_pushuint64(nint L, ulong value) => lua_pushinteger(L, (long)value);

    public static void xlua_pushlstring(nint L, ReadOnlySpan<byte> bytes, int size) =>
        lua_pushlstring(L, bytes[..size], size);

    public static unsafe bool xlua_is_eq_str(nint L, int index, string text, int length)
    {
        if (lua_type(L, index) != LuaType.String)
        {
            return false;
        }

        var bytes = new ReadOnlySpan<byte>((void*)lua_tolstring(L, index, out var size), (int)size);
        return bytes.SequenceEqual(Encoding.UTF8.GetBytes(text, 0, length));
    }

    private static void Pop(nint L) => lua_settop(L, -2);
}
