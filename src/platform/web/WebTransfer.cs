/*
 * Runs one HTTP exchange off the main thread and queues the body in pooled chunks. The constructor
 * starts the task; Exchange publishes the head first, then reads the body into a bounded channel,
 * waiting whenever that is full. The consumer takes chunks with TryTake, gives their arrays back
 * through Recycle, and learns the outcome from HasEnded and Failure. The channel is not completed
 * at the end, so HasEnded can be true while chunks are still queued.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Linq;
using System.Net.Http;
using System.Threading;
using System.Threading.Channels;
using System.Threading.Tasks;

namespace Quorv.Platform;

/// <summary>The status and headers of a response.</summary>
internal sealed record ResponseHead(int Status, IReadOnlyDictionary<string, string> Headers, long? ContentLength);

/// <summary>The half of a web request that runs off the main thread. It reads only so far ahead of the frames.</summary>
internal sealed class WebTransfer
{
    /// <summary>
    /// With chunks of 64 KiB, the reader is held back at about 4 MiB until one is taken.
    /// </summary>
    public const int QueuedChunks = 64;

    private const int ChunkBytes = 64 * 1024;

    private readonly Channel<ArraySegment<byte>> _chunks = Channel.CreateBounded<ArraySegment<byte>>(QueuedChunks);
    private readonly CancellationTokenSource _cancellation = new();
    private readonly Task<string?> _running;
    private readonly bool _refusesRedirects;
    /// <summary>
    /// Written by the task and read from outside it, hence volatile; null until the headers have
    /// arrived.
    /// </summary>
    private volatile ResponseHead? _head;

    public WebTransfer(WebRequest request, Func<Uri, HttpClient> clientFor)
    {
        // Taken before the task starts, so that later changes to the request's properties or
        // header list cannot race with it.
        var (url, method, body, headers) = (request.Url, request.Method, request.Body, request.Headers.ToArray());
        _refusesRedirects = !request.FollowsRedirects;
        _running = Task.Run(async () =>
        {
            try
            {
                using var message = Compose(url, method, body, headers);
                await Exchange(clientFor(message.RequestUri!), message, _cancellation.Token);
                return null;
            }
            catch (Exception exception)
            {
                // Failures, cancellation included, become the task's result, so reading Failure
                // gives a message instead of throwing.
                return exception.GetBaseException().Message;
            }
        });
    }

    public ResponseHead? Head => _head;

    public bool HasEnded => _running.IsCompleted;

    /// <summary>Whether it can get further before the next frame takes what it has read.</summary>
    public bool IsMoving => !HasEnded && _chunks.Reader.Count < QueuedChunks;

    /// <summary>Once it has ended: why no whole response came, or null if one did.</summary>
    public string? Failure => _running.Result;

    public static void Recycle(ArraySegment<byte> chunk) => ArrayPool<byte>.Shared.Return(chunk.Array!);

    public bool TryTake(out ArraySegment<byte> chunk) => _chunks.Reader.TryRead(out chunk);

    public void Cancel() => _cancellation.Cancel();

    private static HttpRequestMessage Compose(
        string url,
        string method,
        byte[]? body,
        KeyValuePair<string, string>[] headers
    )
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            throw new UriFormatException($"\"{url}\" is not a web address.");
        }

        var message = new HttpRequestMessage(new HttpMethod(method), address)
        {
            Content = body is null ? null : new ByteArrayContent(body),
        };
        foreach (var (name, value) in headers)
        {
            if (value.AsSpan().ContainsAny('\r', '\n'))
            {
                throw new FormatException($"The header \"{name}\" has a line break in it.");
            }

            // Headers that describe the body, such as Content-Type, are refused here and go on the
            // content; without a body they are dropped.
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    private async Task Exchange(HttpClient client, HttpRequestMessage message, CancellationToken cancellation)
    {
        // Returns once the headers are in, so that the body can be streamed instead of buffered
        // whole.
        using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation);
        // With redirects refused, a 301 that names a Location is a failure, while a 304 without
        // one passes as an ordinary response.
        if (_refusesRedirects && (int)response.StatusCode / 100 == 3 && response.Headers.Location is not null)
        {
            throw new HttpRequestException("Redirect limit exceeded");
        }

        var headers = response
            .Headers.Concat(response.Content.Headers)
            .ToDictionary(
                header => header.Key,
                header => string.Join(", ", header.Value),
                StringComparer.OrdinalIgnoreCase
            );
        _head = new ResponseHead((int)response.StatusCode, headers, response.Content.Headers.ContentLength);

        await using var stream = await response.Content.ReadAsStreamAsync(cancellation);
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        // A queued array belongs to the consumer, so the next read needs a fresh one. A read of 0
        // bytes ends the body and leaves the last array unused, to be returned below.
        while (await stream.ReadAsync(buffer, cancellation) is > 0 and var count)
        {
            await _chunks.Writer.WriteAsync(new ArraySegment<byte>(buffer, 0, count), cancellation);
            buffer = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        }

        ArrayPool<byte>.Shared.Return(buffer);
    }
}
