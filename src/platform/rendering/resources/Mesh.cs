using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>
/// Triangles with clockwise fronts, in one or more parts that each take a material. Every setter copies from a
/// span, so a slice of an oversized array will do, and refilling a mesh allocates nothing once it has grown.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    public const int UvChannels = 4;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color32> _colors = [];
    private readonly List<Vector4>[] _uvs =
    [
        [],
        [],
        [],
        [],
    ];
    private readonly List<int> _indices = [];
    private readonly List<IndexRange> _subMeshes = [];
    private Bounds? _bounds;
    private Vector3[]? _distinctPositions;

    public int VertexCount => _positions.Count;

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Changes whenever the mesh does.</summary>
    public int Version { get; private set; }

    /// <summary>Changes whenever <see cref="Bounds"/> may have.</summary>
    internal int BoundsVersion { get; private set; }

    public ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(_positions);

    /// <summary>
    /// The positions, each once: a model repeats a corner for each face whose normal or colour differs there, some four
    /// times over, and what bounds the corners needs each only once.
    /// </summary>
    public ReadOnlySpan<Vector3> DistinctPositions => _distinctPositions ??= [.. new HashSet<Vector3>(_positions)];

    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(_normals);

    public ReadOnlySpan<Color32> Colors => CollectionsMarshal.AsSpan(_colors);

    /// <summary>The indices of all the parts, one after another.</summary>
    public ReadOnlySpan<int> Triangles => CollectionsMarshal.AsSpan(_indices);

    /// <summary>Fits the positions, unless it was set after them.</summary>
    public Bounds Bounds
    {
        get => _bounds ??= Bounds.Around(Positions);
        set
        {
            _bounds = value;
            BoundsVersion++;
        }
    }

    public ReadOnlySpan<Vector4> GetUvs(int channel) => CollectionsMarshal.AsSpan(_uvs[channel]);

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positions.CopyTo(Resize(_positions, positions.Length));
        _distinctPositions = null;
        RefitBounds();
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) => normals.CopyTo(Resize(_normals, normals.Length));

    public void SetColors(ReadOnlySpan<Color32> colors) => colors.CopyTo(Resize(_colors, colors.Length));

    public void SetColors(ReadOnlySpan<Color> colors) => Convert(colors, _colors, static color => (Color32)color);

    public void SetUvs(int channel, ReadOnlySpan<Vector2> uvs) =>
        Convert(uvs, _uvs[channel], static uv => uv.AsVector4());

    public void SetUvs(int channel, ReadOnlySpan<Vector3> uvs) =>
        Convert(uvs, _uvs[channel], static uv => uv.AsVector4());

    public void SetUvs(int channel, ReadOnlySpan<Vector4> uvs) => uvs.CopyTo(Resize(_uvs[channel], uvs.Length));

    /// <summary>
    /// Sets the positions, the colours and the first three channels at once, in one pass over the vertices: the
    /// canvases write theirs again in every frame that a banner moves.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vertex> vertices)
    {
        var positions = Resize(_positions, vertices.Length);
        var colors = Resize(_colors, vertices.Length);
        var uvs = Resize(_uvs[0], vertices.Length);
        var uvs1 = Resize(_uvs[1], vertices.Length);
        var uvs2 = Resize(_uvs[2], vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            positions[i] = vertex.Position;
            colors[i] = vertex.Color;
            uvs[i] = vertex.Uv.AsVector4();
            uvs1[i] = vertex.Uv1.AsVector4();
            uvs2[i] = vertex.Uv2;
        }

        _distinctPositions = null;
        RefitBounds();
    }

    /// <summary>Sets a part's indices, three a triangle, after the positions. Missing parts are added empty.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (indices.Length % 3 != 0 || !AllWithinVertices(indices))
        {
            throw new ArgumentException($"Expected whole triangles over {VertexCount} vertices.", nameof(indices));
        }

        while (_subMeshes.Count <= subMesh)
        {
            _subMeshes.Add(new IndexRange(_indices.Count, 0));
        }

        var old = _subMeshes[subMesh];
        _indices.RemoveRange(old.Start, old.Count);
        _indices.InsertRange(old.Start, indices);
        _subMeshes[subMesh] = old with { Count = indices.Length };
        for (var later = subMesh + 1; later < _subMeshes.Count; later++)
        {
            _subMeshes[later] = _subMeshes[later] with { Start = _subMeshes[later].Start + indices.Length - old.Count };
        }

        Version++;
    }

    public void Clear()
    {
        _positions.Clear();
        _distinctPositions = null;
        _normals.Clear();
        _colors.Clear();
        Array.ForEach(_uvs, static uvs => uvs.Clear());
        _indices.Clear();
        _subMeshes.Clear();
        RefitBounds();
        Version++;
    }

    public void RecalculateBounds() => RefitBounds();

    private void RefitBounds()
    {
        _bounds = null;
        BoundsVersion++;
    }

    /// <summary>Gives each vertex the mean direction of the faces that share it, weighted by their areas.</summary>
    public void RecalculateNormals()
    {
        var normals = Resize(_normals, VertexCount);
        normals.Clear();
        for (var i = 0; i < _indices.Count; i += 3)
        {
            var (a, b, c) = (_indices[i], _indices[i + 1], _indices[i + 2]);
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        foreach (ref var normal in normals)
        {
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        }
    }

    protected override EngineObject Duplicate()
    {
        var copy = new Mesh { _bounds = _bounds };
        copy._positions.AddRange(_positions);
        copy._normals.AddRange(_normals);
        copy._colors.AddRange(_colors);
        copy._indices.AddRange(_indices);
        copy._subMeshes.AddRange(_subMeshes);
        for (var channel = 0; channel < UvChannels; channel++)
        {
            copy.SetUvs(channel, GetUvs(channel));
        }

        return copy;
    }

    private bool AllWithinVertices(ReadOnlySpan<int> indices) =>
        indices.IsEmpty || (VertexCount > 0 && !indices.ContainsAnyExceptInRange(0, VertexCount - 1));

    private Span<T> Resize<T>(List<T> stream, int count)
    {
        Version++;
        CollectionsMarshal.SetCount(stream, count);
        return CollectionsMarshal.AsSpan(stream);
    }

    private void Convert<TFrom, TTo>(ReadOnlySpan<TFrom> source, List<TTo> stream, Func<TFrom, TTo> convert)
    {
        var target = Resize(stream, source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            target[i] = convert(source[i]);
        }
    }
}
