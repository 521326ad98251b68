using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// What stands between a Lua state and its allocator, and holds the scripts' heap under its <see cref="Ceiling"/> at
/// every allocation, whatever the scripts do to their collector and whatever their finalizers make.
/// </summary>
/// <remarks>
/// A new object that would take the heap past the ceiling is refused once: Lua then runs its own emergency whole
/// collection, which it does even with the collector stopped, and asks again. What lives after that collection is
/// never refused: should the heap still need more, what lives is taken from there, and the ceiling grows with it.
/// Nothing but a new object is refused, since Lua asks again for those from wherever it makes one, where a stack, a
/// table's parts or a buffer that it is refused fails the script. The collector's own cycles and the pacer's steps keep
/// the heap well short of the ceiling; this is where it holds when they do not, inside a call or a finalizer too. Lua
/// runs no finalizer in an emergency collection, so objects with finalizers outlive it until a cycle of its own.
/// </remarks>
public sealed unsafe class LuaHeap
{
    /// <summary>
    /// The least that the ceiling allows the heap: room for a burst or two of the game's own, and a quarter of what the
    /// soak allows the heap in any frame.
    /// </summary>
    public const long CeilingFloorBytes = 16L << 20;

    /// <summary>What the heap may grow to, in times what lives, before a new object has Lua collect it whole.</summary>
    public const double CeilingGrowth = 2 * CollectorPolicy.Pause;

    // Pinned, so that the allocator's pointer to it holds for as long as the heap does, the state closed or not.
    private readonly Account[] _pinned = GC.AllocateArray<Account>(1, pinned: true);
    private readonly Account* _account;

    public LuaHeap()
    {
        _account = (Account*)Unsafe.AsPointer(ref _pinned[0]);
        Lives(_account, 0);
    }

    /// <summary>What the heap holds now, as its allocator counts it.</summary>
    public long Bytes => _account->Bytes;

    /// <summary>What the last whole collection left, the host's or Lua's emergency one; 0 until one runs.</summary>
    public long Live => _account->Live;

    /// <summary>The most that the heap may hold: <see cref="CeilingFloorBytes"/> or <see cref="CeilingGrowth"/> times
    /// what lives, whichever is more.</summary>
    public long Ceiling => _account->Ceiling;

    /// <summary>How many times a new object past the ceiling had Lua collect the heap whole.</summary>
    public int Collections => _account->Collections;

    /// <summary>
    /// Stands between a new state and the allocator that it was made with, from now on: what the state holds already
    /// counts from here.
    /// </summary>
    internal void Serve(nint state)
    {
        _account->Inner = lua_getallocf(state, out _account->InnerData);
        _account->Bytes = lua_gc(state, LuaGc.Count, 0) * 1024L + lua_gc(state, LuaGc.CountBytes, 0);
        lua_setallocf(state, (nint)(delegate* unmanaged<nint, nint, nuint, nuint, nint>)&Allocate, (nint)_account);
    }

    /// <summary>A whole collection has just ended: what the heap holds now is what lives.</summary>
    public void Collected() => Lives(_account, _account->Bytes);

    /// <summary>From now on nothing is refused: the state is closing, and its finalizers run for the last time.</summary>
    internal void Close()
    {
        _account->IsClosing = true;
        _account->Limit = long.MaxValue;
    }

    /// <summary>What lives, the ceiling that it sets, and what a new object is held to until one is refused.</summary>
    private static void Lives(Account* account, long live)
    {
        account->Live = live;
        account->Ceiling = Math.Max(CeilingFloorBytes, (long)(CeilingGrowth * live));
        account->Limit = account->IsClosing ? long.MaxValue : account->Ceiling;
    }

    [UnmanagedCallersOnly]
    private static nint Allocate(nint data, nint block, nuint oldSize, nuint newSize)
    {
        var account = (Account*)data;

        // A new block's old size tells what kind of object it is for, not its size. Within the limit, a new object
        // costs a compare and an add; past it, or while a refused one is asked for again, it is weighed.
        var held = block == 0 ? 0 : (long)oldSize;
        if (
            block == 0
            && account->Bytes + (long)newSize > account->Limit
            && newSize != 0
            && oldSize != 0
            && IsRefused(account, (long)newSize)
        )
            return 0;

        // The state's own allocator, which neither blocks nor calls back, is called as directly as Lua would.
        var moved = ((delegate* unmanaged[SuppressGCTransition]<nint, nint, nuint, nuint, nint>)account->Inner)(
            account->InnerData,
            block,
            oldSize,
            newSize
        );
        if (moved != 0 || newSize == 0)
            account->Bytes += (long)newSize - held;
        return moved;
    }

    /// <summary>Whether a new object of so many bytes is refused, so that Lua collects the heap whole and asks again.
    /// </summary>
    private static bool IsRefused(Account* account, long size)
    {
        if (account->IsClosing)
            return false;

        // The first new object after a refusal is the one asked for again, after the emergency collection; any other
        // finds the refusal stale, since Lua gave up on it.
        var isAskedAgain = account->Refused == size;
        account->Refused = 0;
        account->Limit = account->Ceiling;
        if (account->Bytes + size <= account->Ceiling)
            return false;

        if (isAskedAgain)
        {
            // What the heap holds is what lives, with this object.
            Lives(account, account->Bytes + size);
            return false;
        }

        // Until it is asked for again, every new object is weighed here.
        account->Refused = size;
        account->Limit = long.MinValue;
        account->Collections++;
        return true;
    }

    /// <summary>What the allocator keeps, where the state's allocator can reach it.</summary>
    private struct Account
    {
        public long Bytes;
        public long Live;

        /// <summary>The size of the new object last refused, until Lua asks for it again; 0 while none is.</summary>
        public long Refused;

        /// <summary>What the heap and a new object may come to without being weighed: the ceiling, or less than
        /// nothing while a refused object waits to be asked for again.</summary>
        public long Limit;

        public long Ceiling;

        public nint Inner;
        public nint InnerData;
        public int Collections;
        public bool IsClosing;
    }
}
