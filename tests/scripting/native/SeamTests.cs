/*
 * Calls the native Lua entry points directly and checks their results and the Lua stack. The tests
 * cover the slot that holds the implementation, hot patch flags, blocks packed and unpacked by
 * offset, table access by dotted path, and function environments. The first two change static
 * state and must put it back before they assert, or a failure would leak into other tests.
 */
using System;
using Xunit;
using static XluaPoxy;

namespace Quorv.Scripting.Tests;

/// <summary>The operations that the rest of the runtime does not exercise by itself.</summary>
public sealed class SeamTests : ScriptTest
{
    [Fact]
    public void An_empty_slot_throws()
    {
        SetPoxy(null);
        var failure = Record.Exception(() => lua_gettop(0));
        SetPoxy(new XluaPoxyIns());

        Assert.Equal("XluaPoxy not vaild", failure?.Message);
    }

    [Fact]
    public void Hot_patch_flags_follow_the_bridges_alone()
    {
        // Only index 1 has a bridge: 0 is null, -1 and 2 are out of range, and setting the flag at
        // 0 changes nothing.
        HotPatchBridges.Entries.AddRange([null, () => { }]);
        xlua_set_hotfix_flag(0, true);
        var flags = Array.ConvertAll([-1, 0, 1, 2], index => xlua_get_hotfix_flag(index, true));
        HotPatchBridges.Entries.Clear();

        Assert.Equal([false, false, true, false], flags);
    }

    [Fact]
    public void Packing_round_trips_inside_a_block_and_is_refused_outside()
    {
        using var frame = Lua.Enter();
        lua_createtable(frame.Lua, 0, 0);
        var metatable = frame.Lua.Keep();
        // Of the 25 bytes, six floats from offset 1 fill 1 to 24 exactly. Two floats at 21 would
        // end at 29 and a double at 18 would end at 26, so both are refused; offset 13 holds the
        // fourth float.
        var block = xlua_pushstruct(frame.Lua, 25, metatable);
        var price = -1.25m;

        Assert.Equal((metatable, -1), (xlua_gettypeid(frame.Lua, -1), xlua_tocsobj_fast(frame.Lua, -1)));
        Assert.True(xlua_pack_float6(block, 1, 1, 2, 3, 4, 5, 6));
        Assert.False(xlua_pack_float2(block, 21, 9, 9) || xlua_pack_int8_t(block, -1, 9));
        Assert.True(xlua_unpack_float3(block, 13, out var x, out var y, out var z));
        Assert.Equal((4f, 5f, 6f), (x, y, z));
        Assert.False(xlua_unpack_double(block, 18, out _) || xlua_unpack_float2(block, 18, out _, out _));
        Assert.True(xlua_pack_decimal(block, 3, ref price));
        Assert.True(xlua_unpack_decimal(block, 3, out var scale, out var sign, out var high, out var low));
        Assert.Equal((2, 0x80, 0, 125UL), (scale, sign, high, low));
    }

    [Fact]
    public void Dotted_paths_are_read_and_written_protected()
    {
        Lua.Run("map = { sea = {} }");
        using var frame = Lua.Enter();
        var lua = frame.Lua;
        xlua_getglobal(lua, "map");

        lua.PushText("deep");
        Assert.Equal(LuaStatus.Ok, xlua_psettable_bypath(lua, -2, "sea.depth"));
        Assert.Equal(LuaStatus.Ok, xlua_pgettable_bypath(lua, -1, "sea.depth"));
        Assert.True(xlua_is_eq_str(lua, -1, "deeper", 4));
        // The failed set takes the value off the stack and leaves its message there, so with map
        // below and the nil read next the top is 3.
        Assert.Equal(LuaStatus.RuntimeError, xlua_psettable_bypath(lua, 1, "land.height"));
        Assert.StartsWith("cannot set 'land.height'", lua.TextAt(-1));
        Assert.Equal(LuaStatus.Ok, xlua_pgettable_bypath(lua, 1, "land.height"));
        Assert.Equal((3, LuaType.Nil), (lua.Top, lua.TypeAt(-1)));
    }

    /// <summary>
    /// Both functions come from one chunk and share its _ENV, so lua_setfenv must give first one of
    /// its own.
    /// </summary>
    [Fact]
    public void Setting_one_functions_globals_leaves_its_siblings_alone()
    {
        Lua.Run("x = 1; function first() return x end; function second() return x end; sandbox = { x = 2 }");
        using (var frame = Lua.Enter())
        {
            xlua_getglobal(frame.Lua, "first");
            xlua_getglobal(frame.Lua, "sandbox");
            Assert.Equal(1, lua_setfenv(frame.Lua, -2));
        }

        Assert.Equal("2 1", Show("return first(), second()"));
    }
}
