using System;
using System.Buffers;
using System.Collections.Generic;
using System.Text;

namespace Quorv.Platform;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,

    /// <summary>No whole answer came: a bad address, no connection, a cut body, a time-out or an abort.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or above.</summary>
    HttpError,
}

/// <summary>
/// One HTTP exchange. Once sent it always completes, on the main thread and in a later loads phase, even if it is
/// aborted or disposed of first.
/// </summary>
public sealed class WebRequest(string url, string method = "GET") : Operation, IDisposable
{
    public const string AbortedError = "Request aborted";
    public const string TimeoutError = "Request timeout";
    public const string RefusedDataError = "The received data could not be stored";

    private const int FirstErrorStatus = 400;

    private readonly ArrayBufferWriter<byte> _body = new();
    private WebTransfer? _transfer;
    private string? _cutShort;
    private long? _contentLength;
    private double _deadline = double.PositiveInfinity;

    /// <summary>How many requests are waiting for their peers. A stepped clock should stand still for them.</summary>
    public static int InFlight => Host.Get<WebSystem>().InFlight;

    public string Url { get; } = url;

    public string Method { get; } = method;

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>What to upload, if anything.</summary>
    public byte[]? Body { get; set; }

    /// <summary>Takes the response's body in place of <see cref="Data"/>.</summary>
    public DownloadHandler? Handler { get; set; }

    /// <summary>A limit in real time on the whole exchange; 0 or less sets none.</summary>
    public float TimeoutSeconds { get; set; }

    /// <summary>When it is off, an answer that points elsewhere is a connection error.</summary>
    public bool FollowsRedirects { get; set; } = true;

    public WebResult Result { get; private set; }

    /// <summary>Why the request failed; null while it runs and after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, or 0 until one has come.</summary>
    public int StatusCode { get; private set; }

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    public long DownloadedBytes { get; private set; }

    /// <summary>A copy of the response's body, that of an HTTP error too.</summary>
    public byte[] Data => _body.WrittenSpan.ToArray();

    /// <summary>The response's body as UTF-8, less any byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(_body.WrittenSpan).TrimStart('\uFEFF');

    internal bool IsMoving => _transfer is { IsMoving: true };

    public static WebRequest Get(string url) => new(url);

    public static WebRequest Post(string url, byte[] body, string contentType) =>
        new(url, "POST") { Body = body, Headers = { ["Content-Type"] = contentType } };

    /// <summary>Starts the exchange, and returns this request for a routine to yield.</summary>
    public WebRequest Send()
    {
        if (_transfer is not null || _cutShort is not null)
        {
            throw new InvalidOperationException("A web request can be sent only once, and not after an abort.");
        }

        _deadline = TimeoutSeconds > 0f ? Time.PreciseReal + TimeoutSeconds : _deadline;
        _transfer = Host.Get<WebSystem>().Start(this);
        return this;
    }

    /// <summary>Stops the exchange. The handler hears nothing more, and the request completes as a connection error.</summary>
    public void Abort() => CutShort(AbortedError);

    public void Dispose() => Abort();

    /// <summary>Hands over what has arrived, and says whether the request has now ended.</summary>
    internal bool Pump()
    {
        // Read first: whatever the transfer produced before it ended is then sure to be waiting below.
        var ended = _transfer!.HasEnded;
        try
        {
            Deliver(_transfer, ended);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            CutShort(RefusedDataError);
        }

        if (!ended && Time.PreciseReal >= _deadline)
        {
            CutShort(TimeoutError);
        }

        if (ended || _cutShort is not null)
        {
            Finish(_cutShort ?? _transfer.Failure);
        }

        return IsDone;
    }

    private void CutShort(string reason)
    {
        _cutShort ??= reason;
        _transfer?.Cancel();
    }

    private void Deliver(WebTransfer transfer, bool ended)
    {
        if (_cutShort is not null || transfer.Head is not { } head)
        {
            return;
        }

        if (StatusCode == 0)
        {
            (StatusCode, ResponseHeaders, _contentLength) = head;
            if (_contentLength is { } length)
            {
                Handler?.OnContentLength(length);
            }
        }

        for (
            var left = WebTransfer.QueuedChunks;
            left > 0 && _cutShort is null && transfer.TryTake(out var chunk);
            left--
        )
        {
            Receive(chunk);
            WebTransfer.Recycle(chunk);
        }

        if (ended && _cutShort is null && transfer.Failure is null)
        {
            Handler?.OnComplete();
        }
    }

    private void Receive(ReadOnlySpan<byte> data)
    {
        DownloadedBytes += data.Length;
        Progress = _contentLength is > 0 and var length ? Maths.Clamp01((float)DownloadedBytes / length) : 0f;
        if (Handler is null)
        {
            _body.Write(data);
        }
        else if (!Handler.OnData(data))
        {
            CutShort(RefusedDataError);
        }
    }

    private void Finish(string? failure)
    {
        (Result, Error) = (failure, StatusCode) switch
        {
            (not null, _) => (WebResult.ConnectionError, failure),
            (_, >= FirstErrorStatus) => (WebResult.HttpError, $"HTTP {StatusCode}"),
            _ => (WebResult.Success, null),
        };
        Complete();
    }
}
