/*
 * Sends protobuf requests one after another from a background thread. SendMessage wraps the
 * message in an envelope, queues its bytes and makes sure a thread runs. OnThread takes each
 * exchange, posts it, decodes the answer and calls that request's own callback. When the queue is
 * empty the thread ends, and the next request starts another.
 */
using System;
using System.Collections.Generic;
using System.Net.Http;
using System.Threading;
using Constant;
using Google.Protobuf;
using Quorv.Engine;
using Quorv.Platform;
using Envelope = Message.Base.Message;

namespace GameEngine.Net;

/// <summary>Exchanges typed requests and their answers with an HTTP endpoint, in turn, on a thread of its own.</summary>
public sealed class HttpClient : Singleton<HttpClient>
{
    private const int RingBytes = 64 << 10;

    /// <summary>
    /// Guards the queue, the thread field and changes to Listener. The same thread may enter it
    /// again, as TakeNext does through StopThread.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly Queue<Exchange> _waiting = new();
    /// <summary>
    /// The worker now in charge; a worker that no longer finds itself here takes no more requests.
    /// </summary>
    private Thread? _thread;

    public string? URL { get; set; }

    /// <summary>The callback of the latest request.</summary>
    public Action<IMessage?>? Listener { get; private set; }

    /// <param name="CallBack">Called on the HTTP thread with the answer, or null if its id has no answer type.</param>
    public void SendMessage<T>(T message, Action<IMessage?>? CallBack)
        where T : IMessage
    {
        var envelope = TcpMessageFactory.Instance.GetMessage<Envelope>(isSend: true);
        envelope.BodyMsgId = (int)ProtobufConstant.GetProtoIdByProtoRequest(message.GetType());
        envelope.Body = message.ToByteString();
        lock (_gate)
        {
            Listener = CallBack;
            // Keeps the URL and callback of this moment, so later changes to either do not affect
            // a queued request.
            _waiting.Enqueue(new Exchange(URL, envelope.ToByteArray(), CallBack));
        }

        // The bytes were copied out above, so the envelope can be reused at once.
        TcpMessageFactory.Instance.PutToPool(envelope, isSend: true);
        StartThread();
    }

    public void StartThread()
    {
        // Checking and starting under one lock keeps two senders from starting two threads.
        lock (_gate)
        {
            if (_thread is not null)
                return;

            _thread = new Thread(OnThread) { Name = nameof(HttpClient), IsBackground = true };
            _thread.Start();
        }
    }

    /// <summary>Forgets every request. One that is under way runs its course, but nobody hears of it.</summary>
    public void StopThread()
    {
        lock (_gate)
        {
            (_thread, Listener) = (null, null);
            _waiting.Clear();
        }
    }

    private static RingBuffer Post(System.Net.Http.HttpClient http, Exchange exchange)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, exchange.Url);
        request.Content = new ByteArrayContent(exchange.Request);
        // An error status throws, and OnThread logs it without calling the callback.
        using var response = http.Send(request).EnsureSuccessStatusCode();
        using var stream = response.Content.ReadAsStream();
        var ring = new RingBuffer(RingBytes);
        while (stream.Read(ring.FreeSpace) is > 0 and var count)
            ring.MoveTail(count);
        return ring;
    }

    private static IMessage? Decode(RingBuffer ring)
    {
        // The body begins with the envelope's length, which sets how many of the following bytes
        // are parsed.
        var length = Utils.ReadRawVarInt32(ring, out _);
        var factory = TcpMessageFactory.Instance;
        var envelope = factory.GetMessage<Envelope>(isSend: false);
        envelope.MergeFrom(ring.Peek(length));
        var type = ProtobufConstant.GetProtoResponseByProtoId((BodyMsgId)envelope.BodyMsgId, isNotify: false);
        var answer = type is null ? null : factory.Decode(type, envelope.Body.Span);
        factory.PutToPool(envelope, isSend: false);
        return answer;
    }

    private void OnThread()
    {
        // A body larger than the ring's limit makes Send throw.
        using var http = new System.Net.Http.HttpClient { MaxResponseContentBufferSize = RingBuffer.MAX_BUFFER };
        while (TakeNext() is { } exchange)
        {
            try
            {
                var answer = Post(http, exchange);
                // An empty body, or a stop during the exchange, means that the callback is not
                // called.
                if (!answer.Empty() && Volatile.Read(ref _thread) == Thread.CurrentThread)
                    exchange.Listener?.Invoke(Decode(answer));
            }
            catch (Exception failure)
            {
                // Catching inside the loop lets the next request go ahead after a failed one, or
                // after a callback that threw.
                Log.Failure($"http error ..{failure.Message}", failure);
            }
        }
    }

    /// <summary>Null ends the thread: it has been stopped, or has nothing left to do.</summary>
    private Exchange? TakeNext()
    {
        lock (_gate)
        {
            if (_thread != Thread.CurrentThread)
                return null;

            // Finding the queue empty and giving up the thread happen under one lock, so a request
            // queued afterwards starts a new thread and is not left waiting.
            if (!_waiting.TryDequeue(out var exchange))
                StopThread();
            return exchange;
        }
    }

    private sealed record Exchange(string? Url, byte[] Request, Action<IMessage?>? Listener);
}
