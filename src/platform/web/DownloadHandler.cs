using System;

namespace Quorv.Platform;

/// <summary>Takes a response's body piece by piece, on the main thread, so that it is never held whole.</summary>
public abstract class DownloadHandler
{
    /// <summary>Comes before any data, if the server announces a length.</summary>
    public virtual void OnContentLength(long length) { }

    /// <summary>The bytes are only valid during the call. Returning false ends the transfer as failed.</summary>
    public abstract bool OnData(ReadOnlySpan<byte> data);

    /// <summary>The whole body has arrived.</summary>
    public virtual void OnComplete() { }
}
