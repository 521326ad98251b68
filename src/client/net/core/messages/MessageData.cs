using Quorv.Scripting;

namespace GameEngine.Net;

/// <summary>A received message whose body is left for the scripts to decode. It is theirs only during the batch's call.</summary>
public sealed class MessageData
{
    // Kept while unpinned, so that a pooled message lends body after body with the same one.
    private PinnedBytes? _pinnedHandle;
    private byte[]? _pinnedArray;

    /// <summary>When the server sent it, in Unix milliseconds.</summary>
    public long ServerTime { get; set; }

    /// <summary>The key of the request that it answers; for a message without one, <see cref="ServerTime"/>.</summary>
    public long MessageHashCode { get; set; }

    public int MsgBodyId { get; set; }

    /// <summary>The next message down the pool's stack, while this one is in it.</summary>
    internal MessageData? NextFree { get; set; }

    internal bool IsPooled { get; set; }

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

        _pinnedHandle ??= new PinnedBytes();
        if (_pinnedArray != stream || !_pinnedHandle.IsLent)
        {
            _pinnedHandle.Lend(stream);
            _pinnedArray = stream;
        }

        return _pinnedHandle.Address;
    }

    public void ReleasePinnedMemory()
    {
        _pinnedHandle?.Dispose();
        _pinnedArray = null;
    }

    public bool HasPinnedMemory() => _pinnedHandle?.IsLent == true;

    public bool IsPinned() => HasPinnedMemory();
}
