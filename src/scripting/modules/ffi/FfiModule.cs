/*
 * Gives scripts typed access to memory that PinnedBytes has lent. The script function cdef fills
 * the list of layouts, cast joins an address to a place in that list, and indexing the resulting
 * pointer runs Read or Write, which share Locate to turn a key into an address and a type. A
 * struct must be declared before sizeof or cast names it, while number types are added on first
 * use. A pointer has no claim on its buffer: the address is looked up among the lent arrays at
 * each access.
 */
using System;
using System.Collections.Generic;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// The module "ffi": declares packed structs, and reads and writes them in <see cref="PinnedBytes"/>.
/// </summary>
internal sealed class FfiModule
{
    // A pointer is a struct block that holds an address and a place in the list of layouts.
    private const int AddressOffset = 0;
    private const int LayoutOffset = sizeof(long);
    /// <summary>
    /// 8 bytes of address and 4 of layout index make 12.
    /// </summary>
    private const int PointerSize = LayoutOffset + sizeof(int);

    /// <summary>
    /// Pointers store positions in this list, so entries are only appended, never moved or removed.
    /// </summary>
    private readonly List<FfiLayout> _layouts = [];
    private readonly Dictionary<string, int> _layoutsByName = [];
    private readonly int _pointerMetatable;

    private FfiModule(LuaStack lua)
    {
        lua_createtable(lua, 0, 3);
        lua.SetFunction("__index", Read);
        lua.SetFunction("__newindex", Write);
        lua.PushText("pointer");
        lua.SetField("__name");
        _pointerMetatable = lua.Keep();
    }

    public static int Open(LuaStack lua)
    {
        var module = new FfiModule(lua);
        lua_createtable(lua, 0, 5);
        lua.SetFunction("cdef", module.Declare);
        lua.SetFunction("sizeof", module.SizeOf);
        lua.SetFunction("cast", module.Cast);
        lua.SetFunction("string", module.ReadBytes);
        lua.SetFunction("copy", module.CopyBytes);
        return 1;
    }

    private int Declare(LuaStack lua)
    {
        // The whole source is parsed before the first Add, so a mistake anywhere in it declares
        // nothing.
        FfiDeclarations.Parse(lua.Argument<string>(1, "ffi.cdef")).ForEach(layout => Add(layout));
        return 0;
    }

    private int SizeOf(LuaStack lua)
    {
        xlua_pushinteger(lua, _layouts[Find(lua.Argument<string>(1, "ffi.sizeof"))].Size);
        return 1;
    }

    private int Cast(LuaStack lua)
    {
        var type = lua.Argument<string>(1, "ffi.cast").AsSpan().TrimEnd();
        if (!type.EndsWith('*'))
        {
            throw lua.BadArgument(1, "ffi.cast", "a pointer type, such as 'Name*'");
        }

        // The address is not checked here; one outside the lent arrays raises a mistake when the
        // pointer is indexed.
        PushPointer(lua, AddressAt(lua, 2, "ffi.cast"), Find(type[..^1]));
        return 1;
    }

    private int ReadBytes(LuaStack lua)
    {
        lua.PushBytes(PinnedBytes.At(AddressAt(lua, 1, "ffi.string"), lua.Argument<long>(2, "ffi.string")));
        return 1;
    }

    /// <summary>
    /// <c>ffi.copy(to, text, length)</c> writes the first bytes of a string at an address, and without a length the
    /// whole string and a zero after it: a record packed by <c>string.pack</c> costs one call, not one a field.
    /// </summary>
    private int CopyBytes(LuaStack lua)
    {
        var address = AddressAt(lua, 1, "ffi.copy");
        lua.Expect(2, LuaType.String, "ffi.copy");
        var text = lua.BytesAt(2);
        // Without a length, "abc" asks for 4 bytes: three of text and the zero. With a length of 2
        // it writes "ab" and no zero, and a length of 4 is refused.
        var length = lua.IsAbsent(3) ? text.Length + 1 : lua.Argument<long>(3, "ffi.copy");
        if (length < 0 || length > text.Length + (lua.IsAbsent(3) ? 1 : 0))
        {
            throw new ScriptMistake($"ffi.copy: {length} bytes asked of a string of {text.Length}");
        }

        var target = PinnedBytes.At(address, length);
        text[..Math.Min(text.Length, (int)length)].CopyTo(target);
        if (length > text.Length)
        {
            target[^1] = 0;
        }

        return 0;
    }

    private int Read(LuaStack lua)
    {
        var (address, layout) = PointerAt(lua, 1) ?? throw lua.BadArgument(1, "index", "pointer");
        var place = Locate(lua, address, _layouts[layout]);
        // A struct element has no scalar type, so p[1] gives a new pointer to the second element,
        // with the same layout.
        if (place.Type is null)
        {
            PushPointer(lua, place.Address, layout);
        }
        else
        {
            place.Type.Push(lua, PinnedBytes.At(place.Address, place.Type.Size));
        }

        return 1;
    }

    private int Write(LuaStack lua)
    {
        const int Value = 3;
        var (address, layout) = PointerAt(lua, 1) ?? throw lua.BadArgument(1, "index", "pointer");
        var name = _layouts[layout].Name;
        var place = Locate(lua, address, _layouts[layout]);
        var type = place.Type ?? throw new ScriptMistake($"a {name} is written field by field");
        // The value is tested before Store, which makes no check of its own.
        if (!type.Marshaler.Accepts(lua, Value))
        {
            throw new ScriptMistake(
                $"bad value for '{name}.{lua.TextAt(2)}' (expected {type.Marshaler.Name}, got {lua.Describe(Value)})"
            );
        }

        type.Store(lua, Value, PinnedBytes.At(place.Address, type.Size));
        return 0;
    }

    /// <summary>Where the key at index 2 leads: to a field by name, or to a whole element by its position.</summary>
    private static (long Address, FfiScalar? Type) Locate(LuaStack lua, long address, FfiLayout layout)
    {
        if (lua.TypeAt(2) == LuaType.String)
        {
            var field = layout.Field(lua.BytesAt(2));
            // The whole record must fit, or a field of one that does not might land in the next buffer.
            PinnedBytes.At(address, layout.Size);
            return (address + field.Offset, field.Type);
        }

        var position = lua.Argument<int>(2, "index");
        // Counts the whole elements from this address to the end of its array: with 40 bytes left
        // and a 13-byte struct there are 3, so position 2 leads to address + 26. The size is at
        // least 1, as a struct without fields is refused.
        var count = PinnedBytes.From(address).Length / layout.Size;
        return position >= 0 && position < count
            ? (address + (long)position * layout.Size, layout.Scalar)
            : throw new ScriptMistake($"{layout.Name} {position} is outside its buffer, which holds {count}");
    }

    private int Add(FfiLayout layout)
    {
        _layouts.Add(layout);
        // Declaring a name again points it at the new layout, while pointers made earlier keep the
        // old one by its index.
        return _layoutsByName[layout.Name] = _layouts.Count - 1;
    }

    private int Find(ReadOnlySpan<char> typeName)
    {
        // A name spelled as it was stored is found without making a string; "const Name " has to
        // be normalized first.
        if (_layoutsByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(typeName, out var layout))
        {
            return layout;
        }

        var name = FfiDeclarations.Normalize(typeName.ToString());
        // A number type gets a layout with no fields under its normalized name, so later lookups
        // find that one.
        return _layoutsByName.TryGetValue(name, out layout) ? layout
            : FfiScalar.Named(name) is { } scalar ? Add(new FfiLayout(name, [], scalar))
            : throw new ScriptMistake($"ffi: the type '{name}' has not been declared");
    }

    private void PushPointer(LuaStack lua, long address, int layout)
    {
        var block = xlua_pushstruct(lua, PointerSize, _pointerMetatable);
        xlua_pack_int64_t(block, AddressOffset, address);
        xlua_pack_int32_t(block, LayoutOffset, layout);
    }

    private (long Address, int Layout)? PointerAt(LuaStack lua, int index)
    {
        // The metatable tells this module's pointers from other userdata and from plain values.
        if (xlua_gettypeid(lua, index) != _pointerMetatable)
        {
            return null;
        }

        var block = lua_touserdata(lua, index);
        xlua_unpack_int64_t(block, AddressOffset, out var address);
        xlua_unpack_int32_t(block, LayoutOffset, out var layout);
        return (address, layout);
    }

    /// <summary>
    /// Takes a pointer or a plain integer, so scripts can also pass an address as a number.
    /// </summary>
    private long AddressAt(LuaStack lua, int index, string function) =>
        PointerAt(lua, index)?.Address ?? lua.Argument<long>(index, function);
}
