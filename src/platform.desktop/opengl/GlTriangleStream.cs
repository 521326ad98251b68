using System;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>Draws triangles that are made anew for every draw. Its buffers go with the context.</summary>
internal sealed unsafe class GlTriangleStream
{
    private readonly GL _gl;
    private readonly uint _array;
    private readonly uint _vertices;
    private readonly bool _keepsStorage;
    private nuint _vertexRoom;
    private nuint _indexRoom;

    /// <param name="keepsStorage">
    /// The buffers keep their storage from draw to draw, and each draw's triangles are written into it. A software
    /// driver has set up the last draw's triangles before the call returns, so nothing waits on the storage, while a
    /// new storage for each draw is a new block of memory, which the system hands over page by page.
    /// </param>
    public GlTriangleStream(GL gl, bool keepsStorage)
    {
        _gl = gl;
        _keepsStorage = keepsStorage;
        _array = gl.GenVertexArray();
        _vertices = gl.GenBuffer();
        gl.BindVertexArray(_array);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gl.GenBuffer());
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        Describe(GlAttribute.Position, 3, GLEnum.Float, nameof(Vertex.Position));
        Describe(GlAttribute.Color, 4, GLEnum.UnsignedByte, nameof(Vertex.Color));
        Describe(GlAttribute.Uv0, 2, GLEnum.Float, nameof(Vertex.Uv));
        Describe(GlAttribute.Uv1, 2, GLEnum.Float, nameof(Vertex.Uv1));
        Describe(GlAttribute.Uv2, 4, GLEnum.Float, nameof(Vertex.Uv2));
    }

    public void Draw(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        _gl.BindVertexArray(_array);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        if (_keepsStorage)
        {
            Write(BufferTargetARB.ArrayBuffer, vertices, ref _vertexRoom);
            Write(BufferTargetARB.ElementArrayBuffer, indices, ref _indexRoom);
        }
        else
        {
            _gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.StreamDraw);
            _gl.BufferData(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StreamDraw);
        }

        _gl.DrawElements(PrimitiveType.Triangles, (uint)indices.Length, DrawElementsType.UnsignedInt, null);
    }

    /// <summary>Into the bound buffer's storage, which grows to the largest draw yet.</summary>
    private void Write<T>(BufferTargetARB target, ReadOnlySpan<T> data, ref nuint room)
        where T : unmanaged
    {
        var bytes = (nuint)(data.Length * sizeof(T));
        if (bytes > room)
        {
            room = Math.Max(bytes, 2 * room);
            _gl.BufferData(target, room, null, BufferUsageARB.StreamDraw);
        }

        _gl.BufferSubData(target, 0, data);
    }

    private void Describe(GlAttribute attribute, int components, GLEnum type, string field)
    {
        var offset = (void*)Marshal.OffsetOf<Vertex>(field);
        _gl.EnableVertexAttribArray((uint)attribute);
        _gl.VertexAttribPointer((uint)attribute, components, type, type != GLEnum.Float, (uint)sizeof(Vertex), offset);
    }
}
