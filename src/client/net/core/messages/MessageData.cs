using Quorv.Scripting;

namespace GameEngine.Net;

/// <summary>A received message whose body is left for the scripts to decode. It is theirs only during the batch's call.</summary>
public sealed class MessageData
{
    private PinnedBytes? _pinnedHandle;
    private byte[]? _pinnedArray;

    /// <summary>When the server sent it, in Unix milliseconds.</summary>
    public long ServerTime { get; set; }

    /// <summary>The key of the request that it answers; for a message without one, <see cref="ServerTime"/>.</summary>
    public long MessageHashCode { get; set; }

    public int MsgBodyId { get; set; }

    public bool isNotify { get; set; }

    /// <summary>The body is the first <see cref="MessageStreamLength"/> bytes of this.</summary>
    public byte[]? MessageStream { get; internal set; }

    public int MessageStreamLength { get; set; }

    /// <summary>What the caller gave with the request.</summary>
    public object? ClientData { get; set; }

    /// <summary>The body's address, or 0 if it is empty. It holds until <see cref="ReleasePinnedMemory"/>.</summary>
    public long GetStreamPtrForFFI()
    {
        if (MessageStream is not { Length: > 0 } stream || MessageStreamLength == 0)
            return 0;

        if (_pinnedArray != stream)
            ReleasePinnedMemory();

        _pinnedArray = stream;
        _pinnedHandle ??= new PinnedBytes(stream);
        return _pinnedHandle.Address;
    }

    public void ReleasePinnedMemory()
    {
        _pinnedHandle?.Dispose();
        (_pinnedHandle, _pinnedArray) = (null, null);
    }

    public bool HasPinnedMemory() => _pinnedHandle is not null;

    public bool IsPinned() => HasPinnedMemory();
}
