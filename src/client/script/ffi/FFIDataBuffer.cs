using System;
using Quorv.Scripting;

namespace GameEngine.FFI;

/// <summary>A block of bytes that a script fills with packed records and a handler reads, with no copy between.</summary>
public sealed class FFIDataBuffer : IDisposable
{
    private byte[]? _data;
    private PinnedBytes? _handle;

    /// <summary>The bytes in use.</summary>
    public int Length { get; private set; }

    public int Capacity => _data?.Length ?? 0;

    /// <summary>The name that its pool and its handler go by.</summary>
    public string? DataType { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Initialize(byte[] data, string dataType, bool keepPinned)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!keepPinned || data != _data)
            Unpin();

        (_data, DataType, Length, IsDisposed) = (data, dataType, data.Length, false);
        if (keepPinned)
            _handle ??= new PinnedBytes(data);
    }

    /// <summary>The address for a script to cast to a record pointer; 0 when there are no bytes.</summary>
    public long GetPtrForFFI() => _data is { Length: > 0 } ? (_handle ??= new PinnedBytes(_data)).Address : 0;

    public unsafe byte* GetUnsafePtr() => (byte*)GetPtrForFFI();

    public byte[]? GetDataArray() => _data;

    /// <summary>Says how many bytes were written. Handlers trust it, so it must lie within the buffer.</summary>
    public void SetLength(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, Capacity);
        Length = length;
    }

    /// <summary>Lets go of the array, which stays its owner's to give back.</summary>
    public void Dispose()
    {
        Unpin();
        (_data, DataType, Length, IsDisposed) = (null, null, 0, true);
    }

    private void Unpin()
    {
        _handle?.Dispose();
        _handle = null;
    }
}
