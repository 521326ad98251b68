using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>The triangles of one graphic, in its own space, while they are built and changed.</summary>
public sealed class UiMesh
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];

    /// <summary>May be changed in place, until the next vertex is added.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);
    public int VertexCount => _vertices.Count;
    public bool IsEmpty => _indices.Count == 0;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(in Vertex vertex) => _vertices.Add(vertex);

    public void AddVertex(Vector3 position, Color32 color, Vector2 uv = default) =>
        _vertices.Add(new Vertex(position, color, uv));

    /// <summary>The corners need not have been added yet.</summary>
    public void AddTriangle(int a, int b, int c) => _indices.AddRange(a, b, c);

    /// <summary>Four corners, as the triangles 0-1-2 and 2-3-0.</summary>
    public void AddQuad(params ReadOnlySpan<Vertex> corners)
    {
        var first = _vertices.Count;
        _vertices.AddRange(corners[..Quads.Corners]);
        _indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    /// <summary>A quad that runs lower left, upper left, upper right, lower right.</summary>
    public void AddQuad(Rect rect, Color32 color, Rect uv) =>
        AddQuad(
            new Vertex(new Vector3(rect.XMin, rect.YMin, 0), color, uv.Min),
            new Vertex(new Vector3(rect.XMin, rect.YMax, 0), color, new Vector2(uv.XMin, uv.YMax)),
            new Vertex(new Vector3(rect.XMax, rect.YMax, 0), color, uv.Max),
            new Vertex(new Vector3(rect.XMax, rect.YMin, 0), color, new Vector2(uv.XMax, uv.YMin))
        );

    /// <summary>Fills the list with three vertices for each triangle.</summary>
    public void ReadStream(List<Vertex> stream)
    {
        stream.Clear();
        foreach (var index in _indices)
        {
            stream.Add(_vertices[index]);
        }
    }

    /// <summary>Replaces the mesh with three vertices for each triangle.</summary>
    public void WriteStream(List<Vertex> stream)
    {
        Clear();
        _vertices.AddRange(stream);
        for (var i = 0; i + 2 < stream.Count; i += 3)
        {
            AddTriangle(i, i + 1, i + 2);
        }
    }

    /// <summary>Adds triangles that are drawn before, and so under, all the others.</summary>
    internal void InsertUnder(List<int> indices) => _indices.InsertRange(0, CollectionsMarshal.AsSpan(indices));

    /// <exception cref="InvalidOperationException">A triangle names a vertex that is not there.</exception>
    internal Rect Measure()
    {
        if (Indices.Length > 0 && (VertexCount == 0 || Indices.ContainsAnyExceptInRange(0, VertexCount - 1)))
        {
            throw new InvalidOperationException($"A triangle uses a vertex beyond the mesh's {VertexCount}.");
        }

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref readonly var vertex in Vertices)
        {
            min = Vector2.MinNumber(min, vertex.Position.AsVector2());
            max = Vector2.MaxNumber(max, vertex.Position.AsVector2());
        }

        return IsEmpty ? default : Rect.FromMinMax(min, max);
    }
}
