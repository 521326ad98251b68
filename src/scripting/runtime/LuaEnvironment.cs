using System;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// One Lua state, with the exported host types under its global <c>CS</c>. It and its handles belong to one thread.
/// </summary>
public sealed class LuaEnvironment : IDisposable
{
    private const int GlobalsSlot = 2;

    private static readonly ConcurrentDictionary<nint, LuaEnvironment> ByState = new();

    private readonly ConcurrentQueue<int> _abandonedReferences = new();
    private readonly ModuleSearch _modules = new();
    private nint _state;

    /// <summary>
    /// For the checking mode: whether each of the host's kept copies of the short texts that scripts hand over, shared by
    /// every environment, is held to a fresh reading of the bytes that it is asked for. Off by default.
    /// </summary>
    public static bool ChecksShortTexts
    {
        get => ShortTexts.IsChecked;
        set => ShortTexts.IsChecked = value;
    }

    /// <summary>
    /// For the checking mode: the first short text handed to the host, since the last call, that was not what its bytes
    /// read as. Null when each was.
    /// </summary>
    public static string? FindShortTextFault() => ShortTexts.FindFault();

    /// <summary>
    /// For the checking mode: whether each protocol field's key, kept in the registry once made, is held to its bytes as
    /// it is pushed. Off by default.
    /// </summary>
    public bool ChecksKeptKeys { get; set; }

    /// <summary>The first kept key, since the last look, that was not what its bytes make.</summary>
    internal string? KeptKeyFault { get; set; }

    /// <summary>
    /// For the checking mode: the first protocol field, since the last call, whose kept key was pushed as something
    /// other than the string its bytes make, and what it was. Null when each was its own.
    /// </summary>
    public string? FindKeptKeyFault()
    {
        var fault = KeptKeyFault;
        KeptKeyFault = null;
        return fault;
    }

    /// <param name="exports">The types that scripts may name.</param>
    /// <param name="clock">What the socket module tells the time by; the system's clock by default.</param>
    public unsafe LuaEnvironment(ScriptExports exports, TimeProvider? clock = null)
    {
        _state = luaL_newstate() is not 0 and var state ? state : throw new OutOfMemoryException();
        Heap.Serve(_state);
        ByState[_state] = this;
        Clock = clock ?? TimeProvider.System;
        lua_atpanic(_state, (nint)(delegate* unmanaged<nint, int>)&Panic);
        luaL_openlibs(_state);
        luaopen_xlua(_state);

        using var frame = Enter();
        var lua = frame.Lua;
        Errors = new ErrorChannel(get_error_func_ref(lua));
        Objects = new ObjectStore(lua);
        Metatables = new Metatables(exports);
        Classes = new ClassTables(exports);
        lua.PushReference(GlobalsSlot);
        Global = new LuaTable(lua, -1);

        Classes.PushRoot(lua);
        lua.Check(xlua_setglobal(lua, "CS"));
        _modules.Install(lua);
        luaopen_i64lib(lua);
        AddBuiltIn("socket.core", luaopen_socket_core);
    }

    /// <summary>The table of globals. The environment owns this handle.</summary>
    public LuaTable Global { get; }

    public bool IsDisposed => _state == 0;

    /// <summary>
    /// Where the code of a host member is compiled when scripts call it a second time. Null compiles it there and then,
    /// on this environment's thread. Otherwise each compilation is handed to this, to run on another thread, and the
    /// member's code is interpreted until it is done: a start sets it, so that its main thread compiles none of it.
    /// </summary>
    public Action<Action>? CompileAside { get; set; }

    /// <summary>What stands between the state and its allocator, and holds the scripts' heap under its ceiling.</summary>
    public LuaHeap Heap { get; } = new();

    /// <summary>The size of the Lua heap.</summary>
    public long HeapBytes => Heap.Bytes;

    /// <summary>Whether the delegate stands for a script's function, one that this environment made.</summary>
    public bool IsScriptFunction(Delegate callback) => Callbacks.FunctionBehind(callback) is not null;

    internal TimeProvider Clock { get; }
    internal HostFunctions Functions { get; } = new();
    internal ScriptCallbacks Callbacks { get; } = new();
    internal ErrorChannel Errors { get; }
    internal ObjectStore Objects { get; }
    internal Metatables Metatables { get; }
    internal ClassTables Classes { get; }

    /// <summary>The coroutine that is inside a host function, or 0. Calls back into Lua continue on it.</summary>
    internal nint Caller { get; set; }

    /// <summary>
    /// Adds a source of modules for <c>require</c>, which asks them in the order added. A loader answers a module's
    /// name with its UTF-8 source text, or with null.
    /// </summary>
    /// <param name="loader">The source of modules.</param>
    /// <param name="sourceOf">
    /// The file that a module's errors and stack name, from its name, such as the one an editor opens. Without it,
    /// the module's name.
    /// </param>
    public void AddLoader(Func<string, byte[]?> loader, Func<string, string>? sourceOf = null) =>
        _modules.AddLoader(loader, sourceOf);

    /// <summary>Makes <c>require(name)</c> yield what an opener such as <see cref="luaopen_pb"/> pushes.</summary>
    public void AddBuiltIn(string name, Func<nint, int> opener) => _modules.AddBuiltIn(name, opener);

    /// <summary>Runs source text. Gives its results, or null if it returns nothing; handles are the caller's.</summary>
    /// <exception cref="LuaException">The text does not compile, or raises an error.</exception>
    public object?[]? Run(string source, string chunkName = "chunk")
    {
        using var frame = Enter();
        load_error_func(frame.Lua, Errors.Handler);
        frame.Lua.Load(Encoding.UTF8.GetBytes(source), chunkName);
        return frame.CallForAll() is { Length: > 0 } results ? results : null;
    }

    public LuaTable NewTable()
    {
        using var frame = Enter();
        lua_createtable(frame.Lua, 0, 0);
        return new LuaTable(frame.Lua, -1);
    }

    /// <summary>Lets go of the script values whose handles and callbacks the host has dropped undisposed.</summary>
    public void Tick()
    {
        using var frame = Enter();
        if (_abandonedReferences.IsEmpty)
        {
            return;
        }

        while (_abandonedReferences.TryDequeue(out var reference))
        {
            frame.Lua.Release(reference);
        }

        Callbacks.ForgetCollected();
    }

    /// <summary>Controls Lua's collector; <see cref="LuaGc"/> says what each request answers.</summary>
    public int Gc(LuaGc what, int data = 0)
    {
        using var frame = Enter();
        return lua_gc(frame.Lua, what, data);
    }

    /// <summary>Closes the state. Handles and callbacks that outlive it throw when they are used.</summary>
    /// <exception cref="InvalidOperationException">A script is running, and would return into freed memory.</exception>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        if (Caller != 0)
        {
            throw new InvalidOperationException("The Lua environment cannot be disposed of while a script is running.");
        }

        // Closing runs the finalizers of host objects, so the host functions go last.
        ByState.TryRemove(_state, out _);
        Heap.Close();
        lua_close(_state);
        _state = 0;
        Functions.Dispose();
        Objects.Clear();
    }

    internal static LuaStack StackOf(nint state) =>
        ByState.TryGetValue(xlua_gl(state), out var environment)
            ? new LuaStack(environment, state)
            : throw new InvalidOperationException("This Lua state belongs to no environment.");

    /// <summary>Begins a piece of host work on the stack, which the frame's disposal cleans up.</summary>
    internal LuaFrame Enter(int extraSlots = 0)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return new LuaFrame(new LuaStack(this, Caller != 0 ? Caller : _state), extraSlots);
    }

    /// <summary>Queues a reference for the next <see cref="Tick"/>. Any thread may call this.</summary>
    internal void Abandon(int reference) => _abandonedReferences.Enqueue(reference);

    [UnmanagedCallersOnly]
    private static int Panic(nint state)
    {
        Environment.FailFast($"Unprotected Lua error: {Marshal.PtrToStringUTF8(lua_tolstring(state, -1, out _))}");
        return 0;
    }
}
