using System;
using System.Diagnostics.CodeAnalysis;
using Quorv.Scripting;

/// <summary>The service slot of the native Lua library, and the script runtime's only way to it.</summary>
public static class XluaPoxy
{
    private static IXluaPoxy? _poxy;

    private static IXluaPoxy Poxy => _poxy ?? ThrowEmptySlot();

    public static void SetPoxy(IXluaPoxy? poxy) => _poxy = poxy;

    public static int luaopen_rapidjson(nint L) => Poxy.luaopen_rapidjson(L);

    public static int luaopen_pb(nint L) => Poxy.luaopen_pb(L);

    public static int luaopen_ffi(nint L) => Poxy.luaopen_ffi(L);

    public static nint lua_tothread(nint L, int index) => Poxy.lua_tothread(L, index);

    public static int xlua_get_lib_version() => Poxy.xlua_get_lib_version();

    public static int lua_gc(nint L, LuaGc what, int data) => Poxy.lua_gc(L, what, data);

    public static nint lua_getupvalue(nint L, int funcindex, int n) => Poxy.lua_getupvalue(L, funcindex, n);

    public static nint lua_setupvalue(nint L, int funcindex, int n) => Poxy.lua_setupvalue(L, funcindex, n);

    public static int lua_pushthread(nint L) => Poxy.lua_pushthread(L);

    public static int lua_setfenv(nint L, int stackPos) => Poxy.lua_setfenv(L, stackPos);

    public static nint luaL_newstate() => Poxy.luaL_newstate();

    public static nint lua_getallocf(nint L, out nint data) => Poxy.lua_getallocf(L, out data);

    public static void lua_setallocf(nint L, nint allocator, nint data) => Poxy.lua_setallocf(L, allocator, data);

    public static void lua_close(nint L) => Poxy.lua_close(L);

    public static void luaopen_xlua(nint L) => Poxy.luaopen_xlua(L);

    public static void luaL_openlibs(nint L) => Poxy.luaL_openlibs(L);

    public static uint xlua_objlen(nint L, int stackPos) => Poxy.xlua_objlen(L, stackPos);

    public static void lua_createtable(nint L, int narr, int nrec) => Poxy.lua_createtable(L, narr, nrec);

    public static LuaStatus xlua_getglobal(nint L, string name) => Poxy.xlua_getglobal(L, name);

    public static LuaStatus xlua_setglobal(nint L, string name) => Poxy.xlua_setglobal(L, name);

    public static void xlua_getloaders(nint L) => Poxy.xlua_getloaders(L);

    public static void lua_settop(nint L, int newTop) => Poxy.lua_settop(L, newTop);

    public static void lua_insert(nint L, int index) => Poxy.lua_insert(L, index);

    public static void lua_remove(nint L, int index) => Poxy.lua_remove(L, index);

    public static LuaType lua_rawget(nint L, int index) => Poxy.lua_rawget(L, index);

    public static void lua_rawset(nint L, int index) => Poxy.lua_rawset(L, index);

    public static int lua_setmetatable(nint L, int objIndex) => Poxy.lua_setmetatable(L, objIndex);

    public static int lua_rawequal(nint L, int index1, int index2) => Poxy.lua_rawequal(L, index1, index2);

    public static void lua_pushvalue(nint L, int index) => Poxy.lua_pushvalue(L, index);

    public static void lua_pushcclosure(nint L, nint fn, int n) => Poxy.lua_pushcclosure(L, fn, n);

    public static void lua_replace(nint L, int index) => Poxy.lua_replace(L, index);

    public static int lua_gettop(nint L) => Poxy.lua_gettop(L);

    public static LuaType lua_type(nint L, int index) => Poxy.lua_type(L, index);

    public static bool lua_isnumber(nint L, int index) => Poxy.lua_isnumber(L, index);

    public static int luaL_ref(nint L, int registryIndex) => Poxy.luaL_ref(L, registryIndex);

    public static void xlua_rawgeti(nint L, int tableIndex, long index) => Poxy.xlua_rawgeti(L, tableIndex, index);

    public static void xlua_rawseti(nint L, int tableIndex, long index) => Poxy.xlua_rawseti(L, tableIndex, index);

    public static int pcall_prepare(nint L, int error_func_ref, int func_ref) =>
        Poxy.pcall_prepare(L, error_func_ref, func_ref);

    public static void luaL_unref(nint L, int registryIndex, int reference) =>
        Poxy.luaL_unref(L, registryIndex, reference);

    public static bool lua_isstring(nint L, int index) => Poxy.lua_isstring(L, index);

    public static bool lua_isinteger(nint L, int index) => Poxy.lua_isinteger(L, index);

    public static void lua_pushnil(nint L) => Poxy.lua_pushnil(L);

    public static int xlua_upvalueindex(int n) => Poxy.xlua_upvalueindex(n);

    public static LuaStatus lua_pcall(nint L, int nArgs, int nResults, int errfunc) =>
        Poxy.lua_pcall(L, nArgs, nResults, errfunc);

    public static double lua_tonumber(nint L, int index) => Poxy.lua_tonumber(L, index);

    public static int xlua_tointeger(nint L, int index) => Poxy.xlua_tointeger(L, index);

    public static uint xlua_touint(nint L, int index) => Poxy.xlua_touint(L, index);

    public static bool lua_toboolean(nint L, int index) => Poxy.lua_toboolean(L, index);

    public static nint lua_topointer(nint L, int index) => Poxy.lua_topointer(L, index);

    public static nint lua_tolstring(nint L, int index, out nint length) => Poxy.lua_tolstring(L, index, out length);

    public static nint lua_atpanic(nint L, nint panic) => Poxy.lua_atpanic(L, panic);

    public static void lua_pushnumber(nint L, double value) => Poxy.lua_pushnumber(L, value);

    public static void lua_pushboolean(nint L, bool value) => Poxy.lua_pushboolean(L, value);

    public static void xlua_pushinteger(nint L, int value) => Poxy.xlua_pushinteger(L, value);

    public static void xlua_pushuint(nint L, uint value) => Poxy.xlua_pushuint(L, value);

    public static void xlua_pushlstring(nint L, ReadOnlySpan<byte> bytes, int size) =>
        Poxy.xlua_pushlstring(L, bytes, size);

    public static int luaL_newmetatable(nint L, string meta) => Poxy.luaL_newmetatable(L, meta);

    public static LuaStatus xlua_pgettable(nint L, int idx) => Poxy.xlua_pgettable(L, idx);

    public static LuaStatus xlua_psettable(nint L, int idx) => Poxy.xlua_psettable(L, idx);

    public static LuaStatus xluaL_loadbuffer(nint L, ReadOnlySpan<byte> bytes, int size, string name) =>
        Poxy.xluaL_loadbuffer(L, bytes, size, name);

    public static int xlua_tocsobj_safe(nint L, int index) => Poxy.xlua_tocsobj_safe(L, index);

    public static int xlua_tocsobj_fast(nint L, int index) => Poxy.xlua_tocsobj_fast(L, index);

    public static bool lua_checkstack(nint L, int extra) => Poxy.lua_checkstack(L, extra);

    public static int lua_next(nint L, int index) => Poxy.lua_next(L, index);

    public static void lua_pushlightuserdata(nint L, nint pointer) => Poxy.lua_pushlightuserdata(L, pointer);

    public static nint xlua_tag() => Poxy.xlua_tag();

    public static void luaL_where(nint L, int level) => Poxy.luaL_where(L, level);

    public static int xlua_tryget_cachedud(nint L, int key, int cache_ref) =>
        Poxy.xlua_tryget_cachedud(L, key, cache_ref);

    public static void xlua_pushcsobj(nint L, int key, int meta_ref, bool need_cache, int cache_ref) =>
        Poxy.xlua_pushcsobj(L, key, meta_ref, need_cache, cache_ref);

    public static int gen_obj_indexer(nint L) => Poxy.gen_obj_indexer(L);

    public static int gen_obj_newindexer(nint L) => Poxy.gen_obj_newindexer(L);

    public static int gen_cls_indexer(nint L) => Poxy.gen_cls_indexer(L);

    public static int gen_cls_newindexer(nint L) => Poxy.gen_cls_newindexer(L);

    public static int get_error_func_ref(nint L) => Poxy.get_error_func_ref(L);

    public static int load_error_func(nint L, int Ref) => Poxy.load_error_func(L, Ref);

    public static int luaopen_i64lib(nint L) => Poxy.luaopen_i64lib(L);

    public static int luaopen_socket_core(nint L) => Poxy.luaopen_socket_core(L);

    public static void lua_pushint64(nint L, long value) => Poxy.lua_pushint64(L, value);

    public static void lua_pushuint64(nint L, ulong value) => Poxy.lua_pushuint64(L, value);

    public static bool lua_isint64(nint L, int idx) => Poxy.lua_isint64(L, idx);

    public static bool lua_isuint64(nint L, int idx) => Poxy.lua_isuint64(L, idx);

    public static long lua_toint64(nint L, int idx) => Poxy.lua_toint64(L, idx);

    public static ulong lua_touint64(nint L, int idx) => Poxy.lua_touint64(L, idx);

    public static void xlua_push_host_function(nint L, nint fn, int n) => Poxy.xlua_push_host_function(L, fn, n);

    public static int xlua_host_str_error(nint L, string message) => Poxy.xlua_host_str_error(L, message);

    public static int xlua_host_error(nint L) => Poxy.xlua_host_error(L);

    public static bool xlua_pack_int8_t(nint buff, int offset, sbyte value) =>
        Poxy.xlua_pack_int8_t(buff, offset, value);

    public static bool xlua_unpack_int8_t(nint buff, int offset, out sbyte value) =>
        Poxy.xlua_unpack_int8_t(buff, offset, out value);

    public static bool xlua_pack_int16_t(nint buff, int offset, short value) =>
        Poxy.xlua_pack_int16_t(buff, offset, value);

    public static bool xlua_unpack_int16_t(nint buff, int offset, out short value) =>
        Poxy.xlua_unpack_int16_t(buff, offset, out value);

    public static bool xlua_pack_int32_t(nint buff, int offset, int value) =>
        Poxy.xlua_pack_int32_t(buff, offset, value);

    public static bool xlua_unpack_int32_t(nint buff, int offset, out int value) =>
        Poxy.xlua_unpack_int32_t(buff, offset, out value);

    public static bool xlua_pack_int64_t(nint buff, int offset, long value) =>
        Poxy.xlua_pack_int64_t(buff, offset, value);

    public static bool xlua_unpack_int64_t(nint buff, int offset, out long value) =>
        Poxy.xlua_unpack_int64_t(buff, offset, out value);

    public static bool xlua_pack_float(nint buff, int offset, float value) => Poxy.xlua_pack_float(buff, offset, value);

    public static bool xlua_unpack_float(nint buff, int offset, out float value) =>
        Poxy.xlua_unpack_float(buff, offset, out value);

    public static bool xlua_pack_double(nint buff, int offset, double value) =>
        Poxy.xlua_pack_double(buff, offset, value);

    public static bool xlua_unpack_double(nint buff, int offset, out double value) =>
        Poxy.xlua_unpack_double(buff, offset, out value);

    public static nint xlua_pushstruct(nint L, uint size, int meta_ref) => Poxy.xlua_pushstruct(L, size, meta_ref);

    public static void xlua_pushcstable(nint L, uint field_count, int meta_ref) =>
        Poxy.xlua_pushcstable(L, field_count, meta_ref);

    public static nint lua_touserdata(nint L, int idx) => Poxy.lua_touserdata(L, idx);

    public static int xlua_gettypeid(nint L, int idx) => Poxy.xlua_gettypeid(L, idx);

    public static int xlua_get_registry_index() => Poxy.xlua_get_registry_index();

    public static LuaStatus xlua_pgettable_bypath(nint L, int idx, string path) =>
        Poxy.xlua_pgettable_bypath(L, idx, path);

    public static LuaStatus xlua_psettable_bypath(nint L, int idx, string path) =>
        Poxy.xlua_psettable_bypath(L, idx, path);

    public static bool xlua_pack_float2(nint buff, int offset, float f1, float f2) =>
        Poxy.xlua_pack_float2(buff, offset, f1, f2);

    public static bool xlua_unpack_float2(nint buff, int offset, out float f1, out float f2) =>
        Poxy.xlua_unpack_float2(buff, offset, out f1, out f2);

    public static bool xlua_pack_float3(nint buff, int offset, float f1, float f2, float f3) =>
        Poxy.xlua_pack_float3(buff, offset, f1, f2, f3);

    public static bool xlua_unpack_float3(nint buff, int offset, out float f1, out float f2, out float f3) =>
        Poxy.xlua_unpack_float3(buff, offset, out f1, out f2, out f3);

    public static bool xlua_pack_float4(nint buff, int offset, float f1, float f2, float f3, float f4) =>
        Poxy.xlua_pack_float4(buff, offset, f1, f2, f3, f4);

    public static bool xlua_unpack_float4(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4
    ) => Poxy.xlua_unpack_float4(buff, offset, out f1, out f2, out f3, out f4);

    public static bool xlua_pack_float5(nint buff, int offset, float f1, float f2, float f3, float f4, float f5) =>
        Poxy.xlua_pack_float5(buff, offset, f1, f2, f3, f4, f5);

    public static bool xlua_unpack_float5(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4,
        out float f5
    ) => Poxy.xlua_unpack_float5(buff, offset, out f1, out f2, out f3, out f4, out f5);

    public static bool xlua_pack_float6(
        nint buff,
        int offset,
        float f1,
        float f2,
        float f3,
        float f4,
        float f5,
        float f6
    ) => Poxy.xlua_pack_float6(buff, offset, f1, f2, f3, f4, f5, f6);

    public static bool xlua_unpack_float6(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4,
        out float f5,
        out float f6
    ) => Poxy.xlua_unpack_float6(buff, offset, out f1, out f2, out f3, out f4, out f5, out f6);

    public static bool xlua_pack_decimal(nint buff, int offset, ref decimal value) =>
        Poxy.xlua_pack_decimal(buff, offset, ref value);

    public static bool xlua_unpack_decimal(
        nint buff,
        int offset,
        out byte scale,
        out byte sign,
        out int hi32,
        out ulong lo64
    ) => Poxy.xlua_unpack_decimal(buff, offset, out scale, out sign, out hi32, out lo64);

    public static bool xlua_is_eq_str(nint L, int index, string text, int length) =>
        Poxy.xlua_is_eq_str(L, index, text, length);

    public static nint xlua_gl(nint L) => Poxy.xlua_gl(L);

    public static bool xlua_get_hotfix_flag(int idx, bool flag) => Poxy.xlua_get_hotfix_flag(idx);

    public static void xlua_set_hotfix_flag(int idx, bool flag) => Poxy.xlua_set_hotfix_flag(idx, flag);

    // Kept apart so that the forwarders stay small enough to inline.
    [DoesNotReturn]
    private static IXluaPoxy ThrowEmptySlot() => throw new InvalidOperationException("XluaPoxy not vaild");
}
