using System;
using System.Buffers;
using System.IO;
using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Channels;
using System.Threading.Tasks;
using Google.Protobuf;
using Envelope = Message.Base.Message;

namespace Quorv.Server;

/// <summary>An accepted socket that carries envelopes, each behind its length. Writing never blocks.</summary>
public sealed class FramedSocket
{
    private const int LongestFrame = 16 << 20;
    private const int LongestPrefix = 5;
    private const int BitsPerByte = 7;
    private const int MoreFollows = 1 << BitsPerByte;

    private readonly Socket _socket;
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private long _bytesReceived;
    private long _bytesSent;
    private volatile bool _isOpen = true;

    internal FramedSocket(Socket socket)
    {
        _socket = socket;
        _socket.NoDelay = true;
        PeerPort = ((IPEndPoint)socket.RemoteEndPoint!).Port;
    }

    public int PeerPort { get; }

    public bool IsOpen => _isOpen;

    /// <summary>The length of all the frames that have been handed on.</summary>
    public long BytesReceived => Volatile.Read(ref _bytesReceived);

    /// <summary>All that has been given to <see cref="Write"/>, whether or not it has left.</summary>
    public long BytesSent => Volatile.Read(ref _bytesSent);

    public static byte[] Frame(Envelope envelope)
    {
        var frame = new MemoryStream();
        envelope.WriteDelimitedTo(frame);
        return frame.ToArray();
    }

    /// <summary>Sends the bytes as they are, unless the socket has been closed.</summary>
    public void Write(byte[] bytes)
    {
        if (_outgoing.Writer.TryWrite(bytes))
            Interlocked.Add(ref _bytesSent, bytes.Length);
    }

    /// <summary>Ends the connection in good order, once all that was written has left.</summary>
    public void Close()
    {
        _isOpen = false;
        _outgoing.Writer.TryComplete();
    }

    /// <summary>Ends the connection at once, with a reset.</summary>
    public void Abort()
    {
        _socket.Close(timeout: 0);
        Close();
    }

    /// <summary>Hands over each envelope as it arrives, until either side closes or the peer talks nonsense.</summary>
    internal async Task RunAsync(Action<Envelope> receive)
    {
        using var socket = _socket;
        var writing = UntilBroken(WriteAsync);
        await UntilBroken(() => ReadAsync(receive));
        await writing;
    }

    private static bool TryCutFrame(ref ReadOnlySequence<byte> bytes, out ReadOnlySequence<byte> frame)
    {
        var reader = new SequenceReader<byte>(bytes);
        frame = default;
        if (!TryReadLength(ref reader, out var length) || !reader.TryReadExact(length, out frame))
            return false;

        bytes = reader.UnreadSequence;
        return true;
    }

    private static bool TryReadLength(ref SequenceReader<byte> reader, out int length)
    {
        var value = 0L;
        length = 0;
        for (var place = 0; reader.TryRead(out var group); place++)
        {
            value |= (long)(group & ~MoreFollows) << (BitsPerByte * place);
            if (value > LongestFrame || place == LongestPrefix)
                throw new IOException("The frame is too long.");

            length = (int)value;
            if (group < MoreFollows)
                return true;
        }

        return false;
    }

    private async Task UntilBroken(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception failure) when (failure is IOException or SocketException or ObjectDisposedException)
        {
            // That is how connections end. A frame that does not parse is an IOException too.
        }
        finally
        {
            Close();
        }
    }

    private async Task ReadAsync(Action<Envelope> receive)
    {
        var reader = PipeReader.Create(new NetworkStream(_socket));
        while (await reader.ReadAsync() is { IsCompleted: false } read)
        {
            var rest = read.Buffer;
            while (TryCutFrame(ref rest, out var frame))
                receive(Envelope.Parser.ParseFrom(frame));

            Interlocked.Add(ref _bytesReceived, read.Buffer.Length - rest.Length);
            reader.AdvanceTo(rest.Start, rest.End);
        }
    }

    private async Task WriteAsync()
    {
        using var stream = new NetworkStream(_socket);
        await foreach (var bytes in _outgoing.Reader.ReadAllAsync())
            await stream.WriteAsync(bytes);

        _socket.Shutdown(SocketShutdown.Send);
    }
}
