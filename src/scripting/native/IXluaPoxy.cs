using System;
using Quorv.Scripting;

/// <summary>
/// The native Lua library as the script runtime sees it. An operation without a summary means what its namesake in
/// the standard C API means.
/// </summary>
public interface IXluaPoxy
{
    /// <summary>Pushes the module "rapidjson".</summary>
    int luaopen_rapidjson(nint L);

    /// <summary>Pushes the module "pb".</summary>
    int luaopen_pb(nint L);

    /// <summary>Pushes the module "ffi".</summary>
    int luaopen_ffi(nint L);
    nint lua_tothread(nint L, int index);

    /// <summary>The revision of the operations that we add to stock Lua.</summary>
    int xlua_get_lib_version();
    int lua_gc(nint L, LuaGc what, int data);
    nint lua_getupvalue(nint L, int funcindex, int n);
    nint lua_setupvalue(nint L, int funcindex, int n);
    int lua_pushthread(nint L);

    /// <summary>Pops a table and makes it the globals of a function; 0 if that uses no globals.</summary>
    int lua_setfenv(nint L, int stackPos);

    nint luaL_newstate();

    /// <summary>The state's allocator, and the data that it is given.</summary>
    nint lua_getallocf(nint L, out nint data);

    /// <summary>Has every allocation of the state go to the allocator from now on, which is given the data too.</summary>
    void lua_setallocf(nint L, nint allocator, nint data);
    void lua_close(nint L);

    /// <summary>Opens our own module. Call it after the standard libraries, before any other addition.</summary>
    void luaopen_xlua(nint L);
    void luaL_openlibs(nint L);

    /// <summary>The raw length of a table, string or userdata.</summary>
    uint xlua_objlen(nint L, int stackPos);
    void lua_createtable(nint L, int narr, int nrec);

    /// <summary>Pushes a global, or the error that reading it raised.</summary>
    LuaStatus xlua_getglobal(nint L, string name);

    /// <summary>Pops a value into a global; a failure leaves its error.</summary>
    LuaStatus xlua_setglobal(nint L, string name);

    /// <summary>Pushes the list of functions that <c>require</c> searches with.</summary>
    void xlua_getloaders(nint L);
    void lua_settop(nint L, int newTop);
    void lua_insert(nint L, int index);
    void lua_remove(nint L, int index);
    LuaType lua_rawget(nint L, int index);
    void lua_rawset(nint L, int index);
    int lua_setmetatable(nint L, int objIndex);
    int lua_rawequal(nint L, int index1, int index2);
    void lua_pushvalue(nint L, int index);
    void lua_pushcclosure(nint L, nint fn, int n);
    void lua_replace(nint L, int index);
    int lua_gettop(nint L);
    LuaType lua_type(nint L, int index);
    bool lua_isnumber(nint L, int index);
    int luaL_ref(nint L, int registryIndex);
    void xlua_rawgeti(nint L, int tableIndex, long index);
    void xlua_rawseti(nint L, int tableIndex, long index);

    /// <summary>Pushes an error handler, then a function; gives the handler's index.</summary>
    int pcall_prepare(nint L, int error_func_ref, int func_ref);
    void luaL_unref(nint L, int registryIndex, int reference);
    bool lua_isstring(nint L, int index);
    bool lua_isinteger(nint L, int index);
    void lua_pushnil(nint L);
    int xlua_upvalueindex(int n);
    LuaStatus lua_pcall(nint L, int nArgs, int nResults, int errfunc);
    double lua_tonumber(nint L, int index);
    int xlua_tointeger(nint L, int index);
    uint xlua_touint(nint L, int index);
    bool lua_toboolean(nint L, int index);
    nint lua_topointer(nint L, int index);
    nint lua_tolstring(nint L, int index, out nint length);
    nint lua_atpanic(nint L, nint panic);
    void lua_pushnumber(nint L, double value);
    void lua_pushboolean(nint L, bool value);
    void xlua_pushinteger(nint L, int value);
    void xlua_pushuint(nint L, uint value);
    void xlua_pushlstring(nint L, ReadOnlySpan<byte> bytes, int size);
    int luaL_newmetatable(nint L, string meta);

    /// <summary>Replaces the key on top with its value in a table, or with the error raised.</summary>
    LuaStatus xlua_pgettable(nint L, int idx);

    /// <summary>Pops a key and a value into a table; a failure leaves its error.</summary>
    LuaStatus xlua_psettable(nint L, int idx);

    /// <summary>Compiles source text. Bytecode is refused, for Lua runs it unchecked.</summary>
    LuaStatus xluaL_loadbuffer(nint L, ReadOnlySpan<byte> bytes, int size, string name);

    /// <summary>The key of a host object, or -1 for any other value.</summary>
    int xlua_tocsobj_safe(nint L, int index);

    /// <summary>The key of a value that is known to be a host object or no userdata at all.</summary>
    int xlua_tocsobj_fast(nint L, int index);
    bool lua_checkstack(nint L, int extra);
    int lua_next(nint L, int index);
    void lua_pushlightuserdata(nint L, nint pointer);

    /// <summary>The address that marks a userdata as ours.</summary>
    nint xlua_tag();
    void luaL_where(nint L, int level);

    /// <summary>Pushes the cached userdata of a key and gives 1, or pushes nothing and gives 0.</summary>
    int xlua_tryget_cachedud(nint L, int key, int cache_ref);

    /// <summary>Pushes a new userdata that stands for a host object.</summary>
    void xlua_pushcsobj(nint L, int key, int meta_ref, bool need_cache, int cache_ref);

    /// <summary>Replaces a binder and a fallback (see library.lua) with the <c>__index</c> of instances.</summary>
    int gen_obj_indexer(nint L);

    /// <summary>Likewise for the <c>__newindex</c> of instances.</summary>
    int gen_obj_newindexer(nint L);

    /// <summary>Likewise for the <c>__index</c> of a class.</summary>
    int gen_cls_indexer(nint L);

    /// <summary>Likewise for the <c>__newindex</c> of a class.</summary>
    int gen_cls_newindexer(nint L);

    /// <summary>Makes a reference to the error handler that adds the Lua stack to a message.</summary>
    int get_error_func_ref(nint L);

    /// <summary>Pushes that handler and gives its index.</summary>
    int load_error_func(nint L, int Ref);

    /// <summary>Sets the global "uint64", which reads and writes integers as unsigned text.</summary>
    int luaopen_i64lib(nint L);

    /// <summary>Pushes the module "socket.core".</summary>
    int luaopen_socket_core(nint L);
    void lua_pushint64(nint L, long value);

    /// <summary>Pushes the integer with the same 64 bits.</summary>
    void lua_pushuint64(nint L, ulong value);
    bool lua_isint64(nint L, int idx);
    bool lua_isuint64(nint L, int idx);
    long lua_toint64(nint L, int idx);
    ulong lua_touint64(nint L, int idx);
    void xlua_push_host_function(nint L, nint fn, int n);

    /// <summary>As <see cref="xlua_host_error"/>, with a message.</summary>
    int xlua_host_str_error(nint L, string message);

    /// <summary>
    /// Has the value on top raised once the running host function returns, which it must do at once, with this result.
    /// </summary>
    int xlua_host_error(nint L);

    /// <summary>Writes a field of a struct block. Like all packing, false if it lies outside the block.</summary>
    bool xlua_pack_int8_t(nint buff, int offset, sbyte value);
    bool xlua_unpack_int8_t(nint buff, int offset, out sbyte value);
    bool xlua_pack_int16_t(nint buff, int offset, short value);
    bool xlua_unpack_int16_t(nint buff, int offset, out short value);
    bool xlua_pack_int32_t(nint buff, int offset, int value);
    bool xlua_unpack_int32_t(nint buff, int offset, out int value);
    bool xlua_pack_int64_t(nint buff, int offset, long value);
    bool xlua_unpack_int64_t(nint buff, int offset, out long value);
    bool xlua_pack_float(nint buff, int offset, float value);
    bool xlua_unpack_float(nint buff, int offset, out float value);
    bool xlua_pack_double(nint buff, int offset, double value);
    bool xlua_unpack_double(nint buff, int offset, out double value);

    /// <summary>Pushes a zeroed struct block and gives its address.</summary>
    nint xlua_pushstruct(nint L, uint size, int meta_ref);

    /// <summary>Pushes a new table with a metatable.</summary>
    void xlua_pushcstable(nint L, uint field_count, int meta_ref);
    nint lua_touserdata(nint L, int idx);

    /// <summary>The reference of the metatable that one of our userdata was made with, or -1.</summary>
    int xlua_gettypeid(nint L, int idx);
    int xlua_get_registry_index();

    /// <summary>Pushes the value at a dotted path (nil if the path breaks off), or the error raised.</summary>
    LuaStatus xlua_pgettable_bypath(nint L, int idx, string path);

    /// <summary>Pops a value into a dotted path; a failure leaves its error.</summary>
    LuaStatus xlua_psettable_bypath(nint L, int idx, string path);
    bool xlua_pack_float2(nint buff, int offset, float f1, float f2);
    bool xlua_unpack_float2(nint buff, int offset, out float f1, out float f2);
    bool xlua_pack_float3(nint buff, int offset, float f1, float f2, float f3);
    bool xlua_unpack_float3(nint buff, int offset, out float f1, out float f2, out float f3);
    bool xlua_pack_float4(nint buff, int offset, float f1, float f2, float f3, float f4);
    bool xlua_unpack_float4(nint buff, int offset, out float f1, out float f2, out float f3, out float f4);
    bool xlua_pack_float5(nint buff, int offset, float f1, float f2, float f3, float f4, float f5);
    bool xlua_unpack_float5(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4,
        out float f5
    );
    bool xlua_pack_float6(nint buff, int offset, float f1, float f2, float f3, float f4, float f5, float f6);
    bool xlua_unpack_float6(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4,
        out float f5,
        out float f6
    );
    bool xlua_pack_decimal(nint buff, int offset, ref decimal value);
    bool xlua_unpack_decimal(nint buff, int offset, out byte scale, out byte sign, out int hi32, out ulong lo64);

    /// <summary>
    /// Whether a value is the string made of the first <paramref name="length"/> characters of a text.
    /// </summary>
    bool xlua_is_eq_str(nint L, int index, string text, int length);

    /// <summary>The main thread of the state that a coroutine belongs to.</summary>
    nint xlua_gl(nint L);

    /// <summary>Whether a hot-patch bridge is set at an index.</summary>
    bool xlua_get_hotfix_flag(int idx);

    /// <summary>Has no effect: the flags follow the bridges.</summary>
    void xlua_set_hotfix_flag(int idx, bool flag);
}
