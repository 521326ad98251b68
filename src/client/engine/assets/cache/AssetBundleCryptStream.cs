using System;
using System.IO;

namespace Quorv.Engine;

/// <summary>Scrambles what is written through it and unscrambles what is read. It owns the stream that it wraps.</summary>
public sealed class AssetBundleCryptStream(Stream source, byte[] keyt) : Stream
{
    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => source.CanWrite;

    public override long Length => source.Length;

    public override long Position
    {
        get => source.Position;
        set => source.Position = value;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var position = source.Position;
        var count = source.Read(buffer);
        AssetBundleCryptBinary.Transform(buffer[..count], keyt, position);
        return count;
    }

    /// <summary>Works in place: the caller's buffer is left scrambled.</summary>
    public override void Write(byte[] buffer, int offset, int count)
    {
        AssetBundleCryptBinary.Transform(buffer.AsSpan(offset, count), keyt, source.Position);
        source.Write(buffer, offset, count);
    }

    public override long Seek(long offset, SeekOrigin origin) => source.Seek(offset, origin);

    public override void SetLength(long value) => source.SetLength(value);

    public override void Flush() => source.Flush();

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing)
            source.Dispose();
    }
}
