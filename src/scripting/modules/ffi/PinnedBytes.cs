using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quorv.Scripting;

/// <summary>
/// Pins an array and lends it to the scripts until it is disposed of. "ffi" and "pb" follow an address only into
/// memory lent in this way, so a wrong or stale one is a script error, not a corrupted heap. Any thread may use this.
/// </summary>
public sealed class PinnedBytes : IDisposable
{
    private static readonly Lock Gate = new();

    // Sorted by address. An array that is pinned twice is in here twice.
    private static readonly List<PinnedBytes> Lent = [];

    private readonly byte[] _bytes;
    private GCHandle _pin;

    public PinnedBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        _bytes = bytes;
        _pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        Address = _pin.AddrOfPinnedObject();
        lock (Gate)
        {
            Lent.Insert(CountUpTo(Address), this);
        }
    }

    /// <summary>The address of the first byte.</summary>
    public long Address { get; }

    public void Dispose()
    {
        lock (Gate)
        {
            if (_pin.IsAllocated)
            {
                Lent.RemoveAt(Lent.LastIndexOf(this, CountUpTo(Address) - 1));
                _pin.Free();
            }
        }
    }

    /// <summary>The bytes at an address, which must all lie in one lent array.</summary>
    internal static Span<byte> At(long address, long length)
    {
        // An empty body has the address 0.
        if (length == 0)
        {
            return [];
        }

        var rest = From(address);
        return length > 0 && length <= rest.Length
            ? rest[..(int)length]
            : throw new ScriptMistake($"{length} bytes at address 0x{address:x} do not fit their buffer");
    }

    /// <summary>The bytes from an address to the end of the lent array that it points into.</summary>
    internal static Span<byte> From(long address)
    {
        lock (Gate)
        {
            return
                CountUpTo(address) is > 0 and var count
                && Lent[count - 1] is var nearest
                && address - nearest.Address <= nearest._bytes.Length
                ? nearest._bytes.AsSpan((int)(address - nearest.Address))
                : throw new ScriptMistake($"address 0x{address:x} is not in a buffer that the host has pinned");
        }
    }

    /// <summary>How many lent arrays start at or below an address.</summary>
    private static int CountUpTo(long address)
    {
        var (low, high) = (0, Lent.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = Lent[middle].Address <= address ? (middle + 1, high) : (low, middle);
        }

        return low;
    }
}
