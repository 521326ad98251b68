using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quorv.Scripting;

/// <summary>
/// Pins an array and lends it to the scripts until it is disposed of. "ffi" and "pb" follow an address only into
/// memory lent in this way, so a wrong or stale one is a script error, not a corrupted heap. Any thread may use this.
/// Once disposed of, it may lend another array, so that one that lends array after array is made only once.
/// </summary>
public sealed class PinnedBytes : IDisposable
{
    private static readonly Lock Gate = new();

    // Sorted by address. An array that is pinned twice is in here twice.
    private static readonly List<PinnedBytes> Lent = [];

    private byte[] _bytes = [];
    private GCHandle _pin;

    /// <summary>Lends nothing until <see cref="Lend"/>.</summary>
    public PinnedBytes() { }

    public PinnedBytes(byte[] bytes) => Lend(bytes);

    /// <summary>The address of the first byte; 0 while nothing is lent.</summary>
    public long Address { get; private set; }

    /// <summary>Whether an array is lent.</summary>
    public bool IsLent => _pin.IsAllocated;

    /// <summary>Pins an array and lends it, after taking back the one lent before, if any.</summary>
    public void Lend(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        lock (Gate)
        {
            TakeBack();
            _bytes = bytes;
            _pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
            Address = _pin.AddrOfPinnedObject();
            Lent.Insert(CountUpTo(Address), this);
        }
    }

    public void Dispose()
    {
        lock (Gate)
        {
            TakeBack();
        }
    }

    private void TakeBack()
    {
        if (!_pin.IsAllocated)
        {
            return;
        }

        Lent.RemoveAt(Lent.LastIndexOf(this, CountUpTo(Address) - 1));
        _pin.Free();
        (_bytes, Address) = ([], 0);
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
