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

    public GlTriangleStream(GL gl)
    {
        _gl = gl;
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
        _gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.StreamDraw);
        _gl.BufferData(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StreamDraw);
        _gl.DrawElements(PrimitiveType.Triangles, (uint)indices.Length, DrawElementsType.UnsignedInt, null);
    }

    private void Describe(GlAttribute attribute, int components, GLEnum type, string field)
    {
        var offset = (void*)Marshal.OffsetOf<Vertex>(field);
        _gl.EnableVertexAttribArray((uint)attribute);
        _gl.VertexAttribPointer((uint)attribute, components, type, type != GLEnum.Float, (uint)sizeof(Vertex), offset);
    }
}
