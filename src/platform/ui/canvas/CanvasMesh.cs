using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>Everything that a canvas shows as one mesh, with a part for each draw. It is kept until something changes.</summary>
internal sealed class CanvasMesh
{
    private readonly List<Vertex> _vertices = [];
    private readonly Stack<CanvasBatch> _spare = [];
    private List<CanvasItem> _items = [];
    private List<CanvasItem> _previous = [];
    private Mesh? _mesh;

    public List<CanvasBatch> Batches { get; } = [];
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public int BuildCount { get; private set; }

    public void Update(Canvas canvas)
    {
        (_items, _previous) = (_previous, _items);
        _items.Clear();
        new CanvasWalk(_items).Collect(canvas);
        if (!CollectionsMarshal.AsSpan(_items).SequenceEqual(CollectionsMarshal.AsSpan(_previous)))
        {
            Build();
        }
    }

    public void Draw(DrawContext context, Transform canvas)
    {
        for (var i = 0; i < Batches.Count; i++)
        {
            var batch = Batches[i];
            var paint = new Paint(batch.Paint.Material, batch.Texture);
            context.DrawMesh(paint, batch.Paint.State, _mesh!, i, canvas);
        }
    }

    public void Release() => EngineObject.DestroyNow(_mesh);

    private void Build()
    {
        BuildCount++;
        _vertices.Clear();
        foreach (var batch in Batches)
        {
            _spare.Push(batch);
        }

        Batches.Clear();
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(_items))
        {
            var batch = BatchFor(item);
            batch.Add(item);
            Append(item, batch.Indices);
        }

        Upload();
    }

    /// <summary>An item may join an earlier draw as long as it thereby slips under nothing that it overlaps.</summary>
    private CanvasBatch BatchFor(in CanvasItem item)
    {
        for (var i = Batches.Count - 1; i >= 0; i--)
        {
            if (Batches[i].Accepts(item))
            {
                return Batches[i];
            }

            if (Batches[i].Overlaps(item.Bounds))
            {
                break;
            }
        }

        var batch = _spare.TryPop(out var spare) ? spare : new CanvasBatch();
        batch.Start(item);
        Batches.Add(batch);
        return batch;
    }

    private void Append(in CanvasItem item, List<int> indices)
    {
        var (mesh, first) = (item.Graphic.Mesh, _vertices.Count);
        var tinted = item.Tint != Color.White;
        _vertices.AddRange(mesh.Vertices);
        foreach (ref var vertex in CollectionsMarshal.AsSpan(_vertices)[first..])
        {
            vertex.Position = Vector3.Transform(vertex.Position, item.ToCanvas);
            vertex.Color = tinted ? vertex.Color * item.Tint : vertex.Color;
            UiShading.Prepare(ref vertex, item.Texture is not null, item.Paint.Role != StencilRole.Draw);
        }

        if (item.Clip is { } clip)
        {
            TriangleClipper.Clip(_vertices, first, mesh.Indices, clip, indices);
            return;
        }

        foreach (var index in mesh.Indices)
        {
            indices.Add(first + index);
        }
    }

    private void Upload()
    {
        _mesh ??= new Mesh { Name = "Canvas" };
        _mesh.Clear();
        _mesh.SetVertices(Vertices);
        for (var i = 0; i < Batches.Count; i++)
        {
            _mesh.SetTriangles(CollectionsMarshal.AsSpan(Batches[i].Indices), i);
        }
    }
}
