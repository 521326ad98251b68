using System;
using Quorv.Scripting;

/// <summary>What fills the <see cref="XluaPoxy"/> slot: stock Lua 5.4 with our additions.</summary>
public sealed class XluaPoxyIns : IXluaPoxy
{
    public int luaopen_rapidjson(nint L) => xluaPoxy.luaopen_rapidjson(L);

    public int luaopen_pb(nint L) => xluaPoxy.luaopen_pb(L);

    public int luaopen_ffi(nint L) => xluaPoxy.luaopen_ffi(L);

    public nint lua_tothread(nint L, int index) => xluaPoxy.lua_tothread(L, index);

    public int xlua_get_lib_version() => xluaPoxy.xlua_get_lib_version();

    public int lua_gc(nint L, LuaGc what, int data) => xluaPoxy.lua_gc(L, what, data);

    public nint lua_getupvalue(nint L, int funcindex, int n) => xluaPoxy.lua_getupvalue(L, funcindex, n);

    public nint lua_setupvalue(nint L, int funcindex, int n) => xluaPoxy.lua_setupvalue(L, funcindex, n);

    public int lua_pushthread(nint L) => xluaPoxy.lua_pushthread(L);

    public int lua_setfenv(nint L, int stackPos) => xluaPoxy.lua_setfenv(L, stackPos);

    public nint luaL_newstate() => xluaPoxy.luaL_newstate();

    public nint lua_getallocf(nint L, out nint data) => xluaPoxy.lua_getallocf(L, out data);

    public void lua_setallocf(nint L, nint allocator, nint data) => xluaPoxy.lua_setallocf(L, allocator, data);

    public void lua_close(nint L) => xluaPoxy.lua_close(L);

    public void luaopen_xlua(nint L) => xluaPoxy.luaopen_xlua(L);

    public void luaL_openlibs(nint L) => xluaPoxy.luaL_openlibs(L);

    public uint xlua_objlen(nint L, int stackPos) => xluaPoxy.xlua_objlen(L, stackPos);

    public void lua_createtable(nint L, int narr, int nrec) => xluaPoxy.lua_createtable(L, narr, nrec);

    public LuaStatus xlua_getglobal(nint L, string name) => xluaPoxy.xlua_getglobal(L, name);

    public LuaStatus xlua_setglobal(nint L, string name) => xluaPoxy.xlua_setglobal(L, name);

    public void xlua_getloaders(nint L) => xluaPoxy.xlua_getloaders(L);

    public void lua_settop(nint L, int newTop) => xluaPoxy.lua_settop(L, newTop);

    public void lua_insert(nint L, int index) => xluaPoxy.lua_insert(L, index);

    public void lua_remove(nint L, int index) => xluaPoxy.lua_remove(L, index);

    public LuaType lua_rawget(nint L, int index) => xluaPoxy.lua_rawget(L, index);

    public void lua_rawset(nint L, int index) => xluaPoxy.lua_rawset(L, index);

    public int lua_setmetatable(nint L, int objIndex) => xluaPoxy.lua_setmetatable(L, objIndex);

    public int lua_rawequal(nint L, int index1, int index2) => xluaPoxy.lua_rawequal(L, index1, index2);

    public void lua_pushvalue(nint L, int index) => xluaPoxy.lua_pushvalue(L, index);

    public void lua_pushcclosure(nint L, nint fn, int n) => xluaPoxy.lua_pushcclosure(L, fn, n);

    public void lua_replace(nint L, int index) => xluaPoxy.lua_replace(L, index);

    public int lua_gettop(nint L) => xluaPoxy.lua_gettop(L);

    public LuaType lua_type(nint L, int index) => xluaPoxy.lua_type(L, index);

    public bool lua_isnumber(nint L, int index) => xluaPoxy.lua_isnumber(L, index);

    public int luaL_ref(nint L, int registryIndex) => xluaPoxy.luaL_ref(L, registryIndex);

    public void xlua_rawgeti(nint L, int tableIndex, long index) => xluaPoxy.xlua_rawgeti(L, tableIndex, index);

    public void xlua_rawseti(nint L, int tableIndex, long index) => xluaPoxy.xlua_rawseti(L, tableIndex, index);

    public int pcall_prepare(nint L, int error_func_ref, int func_ref) =>
        xluaPoxy.pcall_prepare(L, error_func_ref, func_ref);

    public void luaL_unref(nint L, int registryIndex, int reference) =>
        xluaPoxy.luaL_unref(L, registryIndex, reference);

    public bool lua_isstring(nint L, int index) => xluaPoxy.lua_isstring(L, index);

    public bool lua_isinteger(nint L, int index) => xluaPoxy.lua_isinteger(L, index);

    public void lua_pushnil(nint L) => xluaPoxy.lua_pushnil(L);

    public int xlua_upvalueindex(int n) => xluaPoxy.xlua_upvalueindex(n);

    public LuaStatus lua_pcall(nint L, int nArgs, int nResults, int errfunc) =>
        xluaPoxy.lua_pcall(L, nArgs, nResults, errfunc);

    public double lua_tonumber(nint L, int index) => xluaPoxy.lua_tonumber(L, index);

    public int xlua_tointeger(nint L, int index) => xluaPoxy.xlua_tointeger(L, index);

    public uint xlua_touint(nint L, int index) => xluaPoxy.xlua_touint(L, index);

    public bool lua_toboolean(nint L, int index) => xluaPoxy.lua_toboolean(L, index);

    public nint lua_topointer(nint L, int index) => xluaPoxy.lua_topointer(L, index);

    public nint lua_tolstring(nint L, int index, out nint length) => xluaPoxy.lua_tolstring(L, index, out length);

    public nint lua_atpanic(nint L, nint panic) => xluaPoxy.lua_atpanic(L, panic);

    public void lua_pushnumber(nint L, double value) => xluaPoxy.lua_pushnumber(L, value);

    public void lua_pushboolean(nint L, bool value) => xluaPoxy.lua_pushboolean(L, value);

    public void xlua_pushinteger(nint L, int value) => xluaPoxy.xlua_pushinteger(L, value);

    public void xlua_pushuint(nint L, uint value) => xluaPoxy.xlua_pushuint(L, value);

    public void xlua_pushlstring(nint L, ReadOnlySpan<byte> bytes, int size) =>
        xluaPoxy.xlua_pushlstring(L, bytes, size);

    public int luaL_newmetatable(nint L, string meta) => xluaPoxy.luaL_newmetatable(L, meta);

    public LuaStatus xlua_pgettable(nint L, int idx) => xluaPoxy.xlua_pgettable(L, idx);

    public LuaStatus xlua_psettable(nint L, int idx) => xluaPoxy.xlua_psettable(L, idx);

    public LuaStatus xluaL_loadbuffer(nint L, ReadOnlySpan<byte> bytes, int size, string name) =>
        xluaPoxy.xluaL_loadbuffer(L, bytes, size, name);

    public int xlua_tocsobj_safe(nint L, int index) => xluaPoxy.xlua_tocsobj_safe(L, index);

    public int xlua_tocsobj_fast(nint L, int index) => xluaPoxy.xlua_tocsobj_fast(L, index);

    public bool lua_checkstack(nint L, int extra) => xluaPoxy.lua_checkstack(L, extra);

    public int lua_next(nint L, int index) => xluaPoxy.lua_next(L, index);

    public void lua_pushlightuserdata(nint L, nint pointer) => xluaPoxy.lua_pushlightuserdata(L, pointer);

    public nint xlua_tag() => xluaPoxy.xlua_tag();

    public void luaL_where(nint L, int level) => xluaPoxy.luaL_where(L, level);

    public int xlua_tryget_cachedud(nint L, int key, int cache_ref) => xluaPoxy.xlua_tryget_cachedud(L, key, cache_ref);

    public void xlua_pushcsobj(nint L, int key, int meta_ref, bool need_cache, int cache_ref) =>
        xluaPoxy.xlua_pushcsobj(L, key, meta_ref, need_cache, cache_ref);

    public int gen_obj_indexer(nint L) => xluaPoxy.gen_obj_indexer(L);

    public int gen_obj_newindexer(nint L) => xluaPoxy.gen_obj_newindexer(L);

    public int gen_cls_indexer(nint L) => xluaPoxy.gen_cls_indexer(L);

    public int gen_cls_newindexer(nint L) => xluaPoxy.gen_cls_newindexer(L);

    public int get_error_func_ref(nint L) => xluaPoxy.get_error_func_ref(L);

    public int load_error_func(nint L, int Ref) => xluaPoxy.load_error_func(L, Ref);

    public int luaopen_i64lib(nint L) => xluaPoxy.luaopen_i64lib(L);

    public int luaopen_socket_core(nint L) => xluaPoxy.luaopen_socket_core(L);

    public void lua_pushint64(nint L, long value) => xluaPoxy.lua_pushint64(L, value);

    public void lua_pushuint64(nint L, ulong value) => xluaPoxy.lua_pushuint64(L, value);

    public bool lua_isint64(nint L, int idx) => xluaPoxy.lua_isint64(L, idx);

    public bool lua_isuint64(nint L, int idx) => xluaPoxy.lua_isuint64(L, idx);

    public long lua_toint64(nint L, int idx) => xluaPoxy.lua_toint64(L, idx);

    public ulong lua_touint64(nint L, int idx) => xluaPoxy.lua_touint64(L, idx);

    public void xlua_push_host_function(nint L, nint fn, int n) => xluaPoxy.xlua_push_host_function(L, fn, n);

    public int xlua_host_str_error(nint L, string message) => xluaPoxy.xlua_host_str_error(L, message);

    public int xlua_host_error(nint L) => xluaPoxy.xlua_host_error(L);

    public bool xlua_pack_int8_t(nint buff, int offset, sbyte value) => xluaPoxy.xlua_pack_int8_t(buff, offset, value);

    public bool xlua_unpack_int8_t(nint buff, int offset, out sbyte value) =>
        xluaPoxy.xlua_unpack_int8_t(buff, offset, out value);

    public bool xlua_pack_int16_t(nint buff, int offset, short value) =>
        xluaPoxy.xlua_pack_int16_t(buff, offset, value);

    public bool xlua_unpack_int16_t(nint buff, int offset, out short value) =>
        xluaPoxy.xlua_unpack_int16_t(buff, offset, out value);

    public bool xlua_pack_int32_t(nint buff, int offset, int value) => xluaPoxy.xlua_pack_int32_t(buff, offset, value);

    public bool xlua_unpack_int32_t(nint buff, int offset, out int value) =>
        xluaPoxy.xlua_unpack_int32_t(buff, offset, out value);

    public bool xlua_pack_int64_t(nint buff, int offset, long value) => xluaPoxy.xlua_pack_int64_t(buff, offset, value);

    public bool xlua_unpack_int64_t(nint buff, int offset, out long value) =>
        xluaPoxy.xlua_unpack_int64_t(buff, offset, out value);

    public bool xlua_pack_float(nint buff, int offset, float value) => xluaPoxy.xlua_pack_float(buff, offset, value);

    public bool xlua_unpack_float(nint buff, int offset, out float value) =>
        xluaPoxy.xlua_unpack_float(buff, offset, out value);

    public bool xlua_pack_double(nint buff, int offset, double value) => xluaPoxy.xlua_pack_double(buff, offset, value);

    public bool xlua_unpack_double(nint buff, int offset, out double value) =>
        xluaPoxy.xlua_unpack_double(buff, offset, out value);

    public nint xlua_pushstruct(nint L, uint size, int meta_ref) => xluaPoxy.xlua_pushstruct(L, size, meta_ref);

    public void xlua_pushcstable(nint L, uint field_count, int meta_ref) =>
        xluaPoxy.xlua_pushcstable(L, field_count, meta_ref);

    public nint lua_touserdata(nint L, int idx) => xluaPoxy.lua_touserdata(L, idx);

    public int xlua_gettypeid(nint L, int idx) => xluaPoxy.xlua_gettypeid(L, idx);

    public int xlua_get_registry_index() => xluaPoxy.xlua_get_registry_index();

    public LuaStatus xlua_pgettable_bypath(nint L, int idx, string path) =>
        xluaPoxy.xlua_pgettable_bypath(L, idx, path);

    public LuaStatus xlua_psettable_bypath(nint L, int idx, string path) =>
        xluaPoxy.xlua_psettable_bypath(L, idx, path);

    public bool xlua_pack_float2(nint buff, int offset, float f1, float f2) =>
        xluaPoxy.xlua_pack_float2(buff, offset, f1, f2);

    public bool xlua_unpack_float2(nint buff, int offset, out float f1, out float f2) =>
        xluaPoxy.xlua_unpack_float2(buff, offset, out f1, out f2);

    public bool xlua_pack_float3(nint buff, int offset, float f1, float f2, float f3) =>
        xluaPoxy.xlua_pack_float3(buff, offset, f1, f2, f3);

    public bool xlua_unpack_float3(nint buff, int offset, out float f1, out float f2, out float f3) =>
        xluaPoxy.xlua_unpack_float3(buff, offset, out f1, out f2, out f3);

    public bool xlua_pack_float4(nint buff, int offset, float f1, float f2, float f3, float f4) =>
        xluaPoxy.xlua_pack_float4(buff, offset, f1, f2, f3, f4);

    public bool xlua_unpack_float4(nint buff, int offset, out float f1, out float f2, out float f3, out float f4) =>
        xluaPoxy.xlua_unpack_float4(buff, offset, out f1, out f2, out f3, out f4);

    public bool xlua_pack_float5(nint buff, int offset, float f1, float f2, float f3, float f4, float f5) =>
        xluaPoxy.xlua_pack_float5(buff, offset, f1, f2, f3, f4, f5);

    public bool xlua_unpack_float5(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4,
        out float f5
    ) => xluaPoxy.xlua_unpack_float5(buff, offset, out f1, out f2, out f3, out f4, out f5);

    public bool xlua_pack_float6(nint buff, int offset, float f1, float f2, float f3, float f4, float f5, float f6) =>
        xluaPoxy.xlua_pack_float6(buff, offset, f1, f2, f3, f4, f5, f6);

    public bool xlua_unpack_float6(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4,
        out float f5,
        out float f6
    ) => xluaPoxy.xlua_unpack_float6(buff, offset, out f1, out f2, out f3, out f4, out f5, out f6);

    public bool xlua_pack_decimal(nint buff, int offset, ref decimal value) =>
        xluaPoxy.xlua_pack_decimal(buff, offset, ref value);

    public bool xlua_unpack_decimal(
        nint buff,
        int offset,
        out byte scale,
        out byte sign,
        out int hi32,
        out ulong lo64
    ) => xluaPoxy.xlua_unpack_decimal(buff, offset, out scale, out sign, out hi32, out lo64);

    public bool xlua_is_eq_str(nint L, int index, string text, int length) =>
        xluaPoxy.xlua_is_eq_str(L, index, text, length);

    public nint xlua_gl(nint L) => xluaPoxy.xlua_gl(L);

    public bool xlua_get_hotfix_flag(int idx) => HotPatchBridges.IsSet(idx);

    public void xlua_set_hotfix_flag(int idx, bool flag) { }
}
