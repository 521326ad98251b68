using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>
/// Takes geometry in drawing order, and turns it into as few draws as that order allows: copies of a mesh become
/// instances, and loose triangles are joined.
/// </summary>
public sealed partial class DrawContext
{
    /// <summary>Small enough for a batch to stay in the processor's cache on its way to the driver.</summary>
    private const int BatchVertices = 8192;
    private const int BatchInstances = 1024;

    private readonly MeshInstance[] _instances = new MeshInstance[BatchInstances];
    private Vertex[] _vertices = new Vertex[BatchVertices];
    private int[] _indices = new int[BatchVertices * 3 / 2];
    private int _instanceCount;
    private int _vertexCount;
    private int _indexCount;
    private (Mesh? Mesh, int Version, int SubMesh, bool Mirrored) _shape;
    private (IDeviceMesh? Mesh, IndexRange Range) _deviceShape;

    /// <summary>Draws a part of a mesh. Its shader sees the mesh's own positions.</summary>
    public void DrawMesh(in Paint paint, Mesh mesh, int subMesh, in WorldPlace place)
    {
        var columns = Matrix4x4.Transpose(place.Around(Origin));
        var (x, y, z) = (columns.X, columns.Y, columns.Z);
        var mirrored = Vector3.Dot(Vector3.Cross(x.AsVector3(), y.AsVector3()), z.AsVector3()) < 0;
        var shape = (mesh, mesh.Version, subMesh, mirrored);
        if (_shape != shape || _instanceCount == BatchInstances || !Continues(paint))
        {
            Flush();
            var exists = mesh.IsAlive() && (uint)subMesh < mesh.SubMeshCount;
            _shape = shape;
            _deviceShape = exists ? (mesh.GetOnDevice(), mesh.RangeOf(subMesh)) : default;
            Bind(paint, ShaderFeatures.None, mirrored);
        }

        if (_variant is not null && _deviceShape is { Mesh: not null, Range.Count: > 0 })
        {
            _instances[_instanceCount++] = new MeshInstance(x, y, z, TintOf(paint));
        }
    }

    /// <summary>Draws a part of a mesh in another state than its material's, as a draw of its own.</summary>
    public void DrawMesh(in Paint paint, RenderState state, Mesh mesh, int subMesh, in WorldPlace place)
    {
        Flush();
        _forcedState = state;
        try
        {
            DrawMesh(paint, mesh, subMesh, place);
            Flush();
        }
        finally
        {
            _forcedState = null;
        }
    }

    /// <summary>Draws loose triangles. They are placed here, so their shader sees positions measured from the camera.</summary>
    public void DrawTriangles(
        in Paint paint,
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<int> indices,
        in WorldPlace place
    )
    {
        if (indices.IsEmpty)
        {
            return;
        }

        if (vertices.IsEmpty || indices.Length % 3 != 0 || indices.ContainsAnyExceptInRange(0, vertices.Length - 1))
        {
            throw new ArgumentException($"Expected whole triangles over {vertices.Length} vertices.", nameof(indices));
        }

        if (Reserve(paint, vertices.Length, indices.Length))
        {
            foreach (var index in indices)
            {
                _indices[_indexCount++] = _vertexCount + index;
            }

            var matrix = place.Around(Origin);
            foreach (var vertex in vertices)
            {
                _vertices[_vertexCount++] = vertex with { Position = Vector3.Transform(vertex.Position, matrix) };
            }
        }
    }

    /// <summary>
    /// Makes room for a quad. The caller fills its four vertices clockwise, with positions measured from
    /// <see cref="Origin"/>, before drawing anything else. The span is empty when the paint is not drawn in this pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<Vertex> AddQuad(in Paint paint)
    {
        if (_probing)
        {
            return Probe(paint);
        }

        if (!Reserve(paint, vertices: 4, indices: 6))
        {
            return [];
        }

        var first = _vertexCount;
        var indices = _indices.AsSpan(_indexCount, 6);
        (indices[0], indices[1], indices[2]) = (first, first + 1, first + 2);
        (indices[3], indices[4], indices[5]) = (first + 2, first + 3, first);
        _vertexCount += 4;
        _indexCount += 6;
        return _vertices.AsSpan(first, 4);
    }

    /// <summary>Sends what has been joined so far to the device.</summary>
    internal void Flush()
    {
        if (_instanceCount > 0)
        {
            _device.DrawInstances(_deviceShape.Mesh!, _deviceShape.Range, _instances.AsSpan(0, _instanceCount));
            Count(_deviceShape.Range.Count * _instanceCount);
        }
        else if (_indexCount > 0)
        {
            _device.DrawTriangles(_vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
            Count(_indexCount);
        }

        _instanceCount = _vertexCount = _indexCount = 0;
        (_shape, _deviceShape, _bound) = (default, default, default);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Reserve(in Paint paint, int vertices, int indices)
    {
        var fits = _vertexCount + vertices <= _vertices.Length && _indexCount + indices <= _indices.Length;
        if (!fits || _shape.Mesh is not null || !Continues(paint))
        {
            StartTriangles(paint, vertices, indices);
        }

        return _variant is not null;
    }

    private void StartTriangles(in Paint paint, int vertices, int indices)
    {
        Flush();
        if (vertices > _vertices.Length)
        {
            _vertices = new Vertex[BitOperations.RoundUpToPowerOf2((uint)vertices)];
        }

        if (indices > _indices.Length)
        {
            _indices = new int[BitOperations.RoundUpToPowerOf2((uint)indices)];
        }

        Bind(paint, ShaderFeatures.Batched, mirrored: false);
    }

    private void Count(int indices) => Statistics = new(Statistics.DrawCalls + 1, Statistics.Triangles + indices / 3);
}

/// <summary>How much was sent to the graphics device.</summary>
public readonly record struct DrawStatistics(int DrawCalls, int Triangles);
