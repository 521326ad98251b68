using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>An OpenGL vertex array whose streams lie one after another in a single buffer.</summary>
internal sealed unsafe class GlMesh : GlObject, IDeviceMesh
{
    private const BufferTargetARB VertexBuffer = BufferTargetARB.ArrayBuffer;
    private const uint VectorsPerInstance = 4;

    private readonly uint _array;
    private readonly uint _vertices;
    private readonly uint _indices;
    private readonly uint _instances;
    private readonly bool _keepsStorage;
    private nuint _vertexRoom;
    private nuint _indexRoom;
    private bool _written;

    /// <param name="keepsStorage">
    /// The buffers keep their storage from write to write while the mesh fits in it, and each write's streams are
    /// written into it. A software driver has set up the last draw's triangles before the call returns, so nothing
    /// waits on the storage, while a new storage for each write is a new block of memory, which the system hands over
    /// page by page: a canvas written again whenever one of its items changes took some 70 pages a write.
    /// </param>
    public GlMesh(GlDevice device, uint instanceBuffer, bool keepsStorage)
        : base(device, GlKind.Mesh)
    {
        _keepsStorage = keepsStorage;
        _array = Gl.GenVertexArray();
        _vertices = Gl.GenBuffer();
        _indices = Gl.GenBuffer();
        _instances = instanceBuffer;
        Gl.BindVertexArray(_array);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);
        Gl.BindBuffer(VertexBuffer, instanceBuffer);
        for (var vector = 0u; vector < VectorsPerInstance; vector++)
        {
            var location = (uint)GlAttribute.Instance + vector;
            var offset = (void*)(vector * sizeof(Vector4));
            Gl.EnableVertexAttribArray(location);
            Gl.VertexAttribPointer(location, 4, GLEnum.Float, false, (uint)sizeof(MeshInstance), offset);
            Gl.VertexAttribDivisor(location, 1);
        }
    }

    public void Write(in MeshStreams streams)
    {
        var usage = _written ? BufferUsageARB.DynamicDraw : BufferUsageARB.StaticDraw;
        _written = true;
        var size =
            (streams.Positions.Length + streams.Normals.Length) * sizeof(Vector3)
            + streams.Colors.Length * sizeof(Color32)
            + (streams.Uv0.Length + streams.Uv1.Length + streams.Uv2.Length + streams.Uv3.Length) * sizeof(Vector4);

        Gl.BindVertexArray(_array);
        var indexBytes = MemoryMarshal.AsBytes(streams.Indices);
        if (_keepsStorage)
        {
            Reserve(BufferTargetARB.ElementArrayBuffer, (nuint)indexBytes.Length, ref _indexRoom, usage);
            if (!indexBytes.IsEmpty)
                Gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, 0, indexBytes);
        }
        else
        {
            Gl.BufferData(BufferTargetARB.ElementArrayBuffer, indexBytes, usage);
        }

        Gl.BindBuffer(VertexBuffer, _vertices);
        if (_keepsStorage)
            Reserve(VertexBuffer, (nuint)size, ref _vertexRoom, usage);
        else
            Gl.BufferData(VertexBuffer, (nuint)size, null, usage);

        var offset = 0;
        WriteStream(GlAttribute.Position, streams.Positions, ref offset);
        WriteStream(GlAttribute.Normal, streams.Normals, ref offset);
        WriteStream(GlAttribute.Color, streams.Colors, ref offset);
        WriteStream(GlAttribute.Uv0, streams.Uv0, ref offset);
        WriteStream(GlAttribute.Uv1, streams.Uv1, ref offset);
        WriteStream(GlAttribute.Uv2, streams.Uv2, ref offset);
        WriteStream(GlAttribute.Uv3, streams.Uv3, ref offset);
        SetMemory(_keepsStorage ? (long)(_vertexRoom + _indexRoom) : size + indexBytes.Length);
    }

    /// <summary>Gives the bound buffer a storage of at least so many bytes: the first at its size, then twice the last.</summary>
    private void Reserve(BufferTargetARB target, nuint bytes, ref nuint room, BufferUsageARB usage)
    {
        if (bytes <= room)
            return;

        room = room == 0 ? bytes : Math.Max(bytes, 2 * room);
        Gl.BufferData(target, room, null, usage);
    }

    public void Draw(IndexRange range, ReadOnlySpan<MeshInstance> instances)
    {
        Gl.BindVertexArray(_array);
        Gl.BindBuffer(VertexBuffer, _instances);
        Gl.BufferData(VertexBuffer, instances, BufferUsageARB.StreamDraw);
        Gl.DrawElementsInstanced(
            PrimitiveType.Triangles,
            (uint)range.Count,
            DrawElementsType.UnsignedInt,
            (void*)(range.Start * sizeof(int)),
            (uint)instances.Length
        );
    }

    protected override void Delete()
    {
        Gl.DeleteVertexArray(_array);
        Gl.DeleteBuffer(_vertices);
        Gl.DeleteBuffer(_indices);
    }

    private void WriteStream<T>(GlAttribute attribute, ReadOnlySpan<T> stream, ref int offset)
        where T : unmanaged
    {
        var location = (uint)attribute;
        if (stream.IsEmpty)
        {
            Gl.DisableVertexAttribArray(location);
            return;
        }

        var bytes = MemoryMarshal.AsBytes(stream);
        var isColor = attribute == GlAttribute.Color;
        var components = isColor ? sizeof(T) : sizeof(T) / sizeof(float);
        Gl.BufferSubData(VertexBuffer, offset, bytes);
        Gl.EnableVertexAttribArray(location);
        Gl.VertexAttribPointer(
            location,
            components,
            isColor ? GLEnum.UnsignedByte : GLEnum.Float,
            isColor,
            0,
            (void*)offset
        );
        offset += bytes.Length;
    }
}
