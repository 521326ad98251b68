using Quorv.Scripting;

// The openers of the extension modules. Each needs a state that belongs to a LuaEnvironment.
internal static partial class xluaPoxy
{
    public static int luaopen_pb(nint L) => PbModule.Open(LuaEnvironment.StackOf(L));

    public static int luaopen_rapidjson(nint L) => JsonModule.Open(LuaEnvironment.StackOf(L));

    public static int luaopen_ffi(nint L) => FfiModule.Open(LuaEnvironment.StackOf(L));

    public static int luaopen_socket_core(nint L) => SocketModule.Open(LuaEnvironment.StackOf(L));

    public static int luaopen_i64lib(nint L) => UnsignedModule.Open(LuaEnvironment.StackOf(L));
}
