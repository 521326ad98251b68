using System;
using System.IO;
using Quorv.Scripting;

// Loading, calling and failing. Lua unwinds with longjmp, which must never cross a managed frame, so whatever can
// raise is a function of library.lua and runs protected.
internal static partial class xluaPoxy
{
    private const string LibrarySource = "library.lua";
    private const string TextOnly = "t";

    /// <summary>The places in the list that library.lua returns.</summary>
    private enum Export
    {
        Get = 1,
        Set,
        GetPath,
        SetPath,
        SetEnvironment,
        Searchers,
        ErrorHandler,
        Failure,
        ObjectReader,
        ObjectWriter,
        ClassReader,
        ClassWriter,
    }

    public static void luaopen_xlua(nint L)
    {
        using var stream = typeof(xluaPoxy).Assembly.GetManifestResourceStream(LibrarySource)!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        if (
            xluaL_loadbuffer(L, source, source.Length, "=[host]") != LuaStatus.Ok
            || lua_pcall(L, 0, 1, 0) != LuaStatus.Ok
        )
        {
            Pop(L);
            throw new InvalidDataException($"{LibrarySource} did not load; are the standard libraries open?");
        }

        lua_rawsetp(L, Registry, HostBlock.OurTag);
    }

    public static LuaStatus xluaL_loadbuffer(nint L, ReadOnlySpan<byte> bytes, int size, string name) =>
        luaL_loadbufferx(L, bytes[..size], size, name, TextOnly);

    public static LuaStatus lua_pcall(nint L, int nArgs, int nResults, int errfunc) =>
        lua_pcallk(L, nArgs, nResults, errfunc, 0, 0);

    public static int get_error_func_ref(nint L)
    {
        Push(L, Export.ErrorHandler);
        return luaL_ref(L, Registry);
    }

    public static int load_error_func(nint L, int Ref)
    {
        lua_rawgeti(L, Registry, Ref);
        return lua_gettop(L);
    }

    public static int pcall_prepare(nint L, int error_func_ref, int func_ref)
    {
        var handler = load_error_func(L, error_func_ref);
        lua_rawgeti(L, Registry, func_ref);
        return handler;
    }

    public static void xlua_push_host_function(nint L, nint fn, int n) => lua_pushcclosure(L, fn, n);

    public static int xlua_host_str_error(nint L, string message)
    {
        // The message travels as a C string.
        lua_pushstring(L, message.Replace('\0', ' '));
        return xlua_host_error(L);
    }

    // The error is wrapped in a to-be-closed value. Lua closes that after the host function has returned, and the
    // wrapper raises it from there. A call that succeeds pays nothing for this.
    public static int xlua_host_error(nint L)
    {
        lua_createtable(L, 1, 0);
        lua_insert(L, -2);
        lua_rawseti(L, -2, 1);
        Push(L, Export.Failure);
        lua_setmetatable(L, -2);
        lua_toclose(L, -1);
        return 0;
    }

    public static void xlua_getloaders(nint L) => Push(L, Export.Searchers);

    public static LuaStatus xlua_pgettable(nint L, int idx)
    {
        lua_pushvalue(L, idx);
        return Call(L, Export.Get, arguments: 2, results: 1);
    }

    public static LuaStatus xlua_psettable(nint L, int idx)
    {
        lua_pushvalue(L, idx);
        return Call(L, Export.Set, arguments: 3, results: 0);
    }

    public static LuaStatus xlua_pgettable_bypath(nint L, int idx, string path)
    {
        lua_pushvalue(L, idx);
        lua_pushstring(L, path);
        return Call(L, Export.GetPath, arguments: 2, results: 1);
    }

    public static LuaStatus xlua_psettable_bypath(nint L, int idx, string path)
    {
        lua_pushvalue(L, idx);
        lua_pushstring(L, path);
        return Call(L, Export.SetPath, arguments: 3, results: 0);
    }

    public static LuaStatus xlua_getglobal(nint L, string name)
    {
        lua_pushstring(L, name);
        lua_rawgeti(L, Registry, GlobalsSlot);
        return Call(L, Export.Get, arguments: 2, results: 1);
    }

    public static LuaStatus xlua_setglobal(nint L, string name)
    {
        lua_pushstring(L, name);
        lua_insert(L, -2);
        lua_rawgeti(L, Registry, GlobalsSlot);
        return Call(L, Export.Set, arguments: 3, results: 0);
    }

    public static int lua_setfenv(nint L, int stackPos)
    {
        lua_pushvalue(L, stackPos);
        var done = Call(L, Export.SetEnvironment, arguments: 2, results: 1) == LuaStatus.Ok && lua_toboolean(L, -1);
        Pop(L);
        return done ? 1 : 0;
    }

    public static int gen_obj_indexer(nint L) => (int)Call(L, Export.ObjectReader, arguments: 2, results: 1);

    public static int gen_obj_newindexer(nint L) => (int)Call(L, Export.ObjectWriter, arguments: 2, results: 1);

    public static int gen_cls_indexer(nint L) => (int)Call(L, Export.ClassReader, arguments: 2, results: 1);

    public static int gen_cls_newindexer(nint L) => (int)Call(L, Export.ClassWriter, arguments: 2, results: 1);

    private static LuaStatus Call(nint L, Export function, int arguments, int results)
    {
        var handler = lua_absindex(L, -arguments);
        Push(L, Export.ErrorHandler);
        Push(L, function);
        lua_rotate(L, handler, 2);
        var status = lua_pcall(L, arguments, results, handler);
        lua_remove(L, handler);
        return status;
    }

    private static void Push(nint L, Export export)
    {
        if (lua_rawgetp(L, Registry, HostBlock.OurTag) != LuaType.Table)
        {
            Pop(L);
            throw new InvalidOperationException($"{nameof(luaopen_xlua)} has not been called for this state.");
        }

        lua_rawgeti(L, -1, (int)export);
        lua_replace(L, -2);
    }
}
