using Quorv.Scripting;

// The userdata that stand for host objects and hold host structs.
internal static unsafe partial class xluaPoxy
{
    public static nint xlua_tag() => HostBlock.OurTag;

    public static int xlua_tocsobj_safe(nint L, int index) => KeyOf(OurBlock(L, index));

    public static int xlua_tocsobj_fast(nint L, int index) => KeyOf(lua_touserdata(L, index));

    public static int xlua_gettypeid(nint L, int idx) =>
        OurBlock(L, idx) is not 0 and var block ? HostBlock.At(block).TypeId : HostBlock.NoType;

    public static int xlua_tryget_cachedud(nint L, int key, int cache_ref)
    {
        lua_rawgeti(L, Registry, cache_ref);
        if (lua_rawgeti(L, -1, key) == LuaType.UserData)
        {
            lua_replace(L, -2);
            return 1;
        }

        lua_settop(L, -3);
        return 0;
    }

    public static void xlua_pushcsobj(nint L, int key, int meta_ref, bool need_cache, int cache_ref)
    {
        PushBlock(L, key, size: 0, meta_ref);
        if (need_cache)
        {
            lua_rawgeti(L, Registry, cache_ref);
            lua_pushvalue(L, -2);
            lua_rawseti(L, -2, key);
            Pop(L);
        }
    }

    public static nint xlua_pushstruct(nint L, uint size, int meta_ref)
    {
        var block = PushBlock(L, HostBlock.NoKey, checked((int)size), meta_ref);
        HostBlock.DataOf(block).Clear();
        return block;
    }

    public static void xlua_pushcstable(nint L, uint field_count, int meta_ref)
    {
        lua_createtable(L, 0, checked((int)field_count));
        SetMetatable(L, meta_ref);
    }

    private static nint PushBlock(nint L, int key, int size, int metatable)
    {
        var block = lua_newuserdatauv(L, sizeof(HostBlock) + (nint)size, userValues: 0);
        HostBlock.At(block) = new HostBlock
        {
            Tag = HostBlock.OurTag,
            Key = key,
            TypeId = metatable,
            Size = size,
        };
        SetMetatable(L, metatable);
        return block;
    }

    private static void SetMetatable(nint L, int metatable)
    {
        lua_rawgeti(L, Registry, metatable);
        lua_setmetatable(L, -2);
    }

    private static int KeyOf(nint block) => block == 0 ? HostBlock.NoKey : HostBlock.At(block).Key;

    // A light userdata has length 0, so its address is never followed.
    private static nint OurBlock(nint L, int index)
    {
        var block = lua_touserdata(L, index);
        var isOurs =
            block != 0
            && lua_rawlen(L, index) >= (ulong)sizeof(HostBlock)
            && HostBlock.At(block).Tag == HostBlock.OurTag;
        return isOurs ? block : 0;
    }
}
