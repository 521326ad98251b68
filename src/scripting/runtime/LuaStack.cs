using System;
using System.Buffers;
using System.Globalization;
using System.Text;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// The stack of one Lua thread, with the environment it belongs to. It passes for the state in seam calls.
/// </summary>
internal readonly struct LuaStack(LuaEnvironment environment, nint state)
{
    /// <summary>What Lua grants a host function, and more than any one step of the runtime needs.</summary>
    private const int WorkingSlots = 20;
    private const int ShortText = 256;

    private readonly nint _state = state;

    public LuaEnvironment Environment { get; } = environment;

    public int Top => lua_gettop(_state);

    public static implicit operator nint(LuaStack lua) => lua._state;

    public LuaType TypeAt(int index) => lua_type(_state, index);

    public bool IsAbsent(int index) => TypeAt(index) <= LuaType.Nil;

    public void Pop(int count = 1) => lua_settop(_state, -count - 1);

    public void Reserve(int extraSlots = 0)
    {
        if (!lua_checkstack(_state, WorkingSlots + extraSlots))
        {
            throw new LuaException("stack overflow");
        }
    }

    /// <summary>Throws the error on top of the stack, unless all went well.</summary>
    public void Check(LuaStatus status)
    {
        if (status != LuaStatus.Ok)
        {
            throw Environment.Errors.Take(this);
        }
    }

    /// <summary>Pushes source text as a function.</summary>
    public void Load(ReadOnlySpan<byte> source, string chunkName)
    {
        var text = source.StartsWith(Encoding.UTF8.Preamble) ? source[Encoding.UTF8.Preamble.Length..] : source;
        Check(xluaL_loadbuffer(_state, text, text.Length, "@" + chunkName));
    }

    /// <summary>Pops a value, and keeps it alive under the number returned.</summary>
    public int Keep() => luaL_ref(_state, xlua_get_registry_index());

    public void PushReference(int reference) => xlua_rawgeti(_state, xlua_get_registry_index(), reference);

    public void Release(int reference) => luaL_unref(_state, xlua_get_registry_index(), reference);

    public void Push<T>(T value) => Marshaler<T>.Default.Push(this, value);

    public void PushBytes(ReadOnlySpan<byte> bytes) => xlua_pushlstring(_state, bytes, bytes.Length);

    public void PushText(ReadOnlySpan<char> text)
    {
        var most = Encoding.UTF8.GetMaxByteCount(text.Length);
        var rented = most > ShortText ? ArrayPool<byte>.Shared.Rent(most) : null;
        var bytes = rented ?? stackalloc byte[ShortText];
        xlua_pushlstring(_state, bytes, Encoding.UTF8.GetBytes(text, bytes));
        if (rented is not null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Pushes a table that keeps its keys ("k") or its values ("v") only weakly.</summary>
    public void PushWeakTable(string mode)
    {
        lua_createtable(_state, 0, 0);
        lua_createtable(_state, 0, 1);
        PushText(mode);
        SetField("__mode");
        lua_setmetatable(_state, -2);
    }

    public void PushFunction(HostBody body) => Environment.Functions.Push(this, body);

    /// <summary>Pops a value into the table beneath it.</summary>
    public void SetField(string name)
    {
        PushText(name);
        lua_insert(_state, -2);
        lua_rawset(_state, -3);
    }

    /// <summary>Adds a host function to the table on top.</summary>
    public void SetFunction(string name, HostBody body)
    {
        PushFunction(body);
        SetField(name);
    }

    /// <summary>The bytes of a string. They are Lua's, and last while the string stays on the stack.</summary>
    public unsafe ReadOnlySpan<byte> BytesAt(int index) =>
        new((void*)lua_tolstring(_state, index, out var length), checked((int)length));

    public string TextAt(int index) => Encoding.UTF8.GetString(BytesAt(index));

    /// <summary>Reads an integer, or a float that holds one exactly.</summary>
    public bool TryGetInteger(int index, out long value)
    {
        value = lua_toint64(_state, index);
        return lua_isinteger(_state, index)
            || (TypeAt(index) == LuaType.Number && (value != 0 || lua_tonumber(_state, index) == 0));
    }

    /// <summary>The host object that a userdata stands for, or a boxed copy of the struct it holds.</summary>
    public object? HostValueAt(int index) =>
        Environment.Objects.At(this, index)
        ?? (HostTypeAt(index) is { IsValueType: true } type ? Marshaler.For(type).ReadBoxed(this, index) : null);

    public Type? HostTypeAt(int index) => Environment.Metatables.TypeOf(xlua_gettypeid(_state, index));

    /// <summary>Converts a value that the host asked for. Nil is the default of any type.</summary>
    public T? Convert<T>(int index)
    {
        var marshaler = Marshaler<T>.Default;
        return IsAbsent(index) ? default
            : marshaler.Accepts(this, index) ? marshaler.Read(this, index)
            : throw new InvalidCastException($"Expected {marshaler.Name} from the script, got {Describe(index)}.");
    }

    /// <summary>Reads an argument of a hand-written host function. It may not be nil.</summary>
    public T Argument<T>(int index, string function)
    {
        var marshaler = Marshaler<T>.Default;
        return !IsAbsent(index) && marshaler.Accepts(this, index)
            ? marshaler.Read(this, index)
            : throw BadArgument(index, function, marshaler.Name);
    }

    public void Expect(int index, LuaType type, string function)
    {
        if (TypeAt(index) != type)
        {
            throw BadArgument(index, function, NameOf(type));
        }
    }

    public ScriptMistake BadArgument(int index, string function, string expected) =>
        new($"bad argument #{index} to '{function}' (expected {expected}, got {Describe(index)})");

    /// <summary>Says what a value is, for an error message.</summary>
    public string Describe(int index) =>
        TypeAt(index) switch
        {
            LuaType.Number when lua_isinteger(_state, index) => $"integer {lua_toint64(_state, index)}",
            LuaType.Number => "number " + lua_tonumber(_state, index).ToString(CultureInfo.InvariantCulture),
            LuaType.UserData when HostTypeAt(index) is { } type => TypeNames.Short(type),
            var type => NameOf(type),
        };

    private static string NameOf(LuaType type) =>
        type == LuaType.None ? "no value" : type.ToString().ToLowerInvariant();
}
