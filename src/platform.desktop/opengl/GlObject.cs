using System;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>
/// Something that lives in the OpenGL context. Assets are often just dropped, not destroyed, so a collected object
/// hands itself back to the device, which deletes it on the thread that owns the context.
/// </summary>
internal abstract class GlObject : IDisposable
{
    private long _bytes;
    private bool _deleted;

    protected GlObject(GlDevice device, GlKind kind)
    {
        Device = device;
        CountedAs = kind;
        device.Account(kind, objects: 1, bytes: 0);
    }

    ~GlObject() => Device.Abandon(this);

    protected GlDevice Device { get; }

    protected GL Gl => Device.Gl;

    /// <summary>What the object is, for the device's count.</summary>
    public GlKind CountedAs { get; }

    public void Dispose()
    {
        if (_deleted)
        {
            return;
        }

        _deleted = true;
        Device.Account(CountedAs, objects: -1, bytes: -_bytes);
        Delete();
        GC.SuppressFinalize(this);
    }

    protected void SetMemory(long bytes)
    {
        Device.Account(CountedAs, objects: 0, bytes - _bytes);
        _bytes = bytes;
    }

    protected abstract void Delete();
}
