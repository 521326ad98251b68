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
    private readonly List<CanvasBatch> _trial = [];

    /// <summary>Where each item went in the last build.</summary>
    private readonly List<Place> _places = [];

    private readonly List<int> _trialBatches = [];
    private List<CanvasItem> _items = [];
    private List<CanvasItem> _previous = [];
    private Mesh? _mesh;

    public List<CanvasBatch> Batches { get; } = [];
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public int BuildCount { get; private set; }

    /// <summary>How many objects the last update looked at.</summary>
    public int NodesWalked { get; private set; }

    public void Update(Canvas canvas)
    {
        (_items, _previous) = (_previous, _items);
        _items.Clear();
        var walk = new CanvasWalk(_items);
        walk.Collect(canvas);
        NodesWalked = walk.Walked;
        if (!CollectionsMarshal.AsSpan(_items).SequenceEqual(CollectionsMarshal.AsSpan(_previous)))
        {
            BuildCount++;
            if (!TryPatch())
            {
                Build();
            }
        }

        // What the canvas showed before is needed only to be compared with what it shows now: kept until the next
        // change, it would hold graphics destroyed since, and their pictures, for as long as a quiet canvas stays so.
        _previous.Clear();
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

    /// <summary>Destroys the mesh and lets go of the graphics, masks and groups that it was made of.</summary>
    public void Release()
    {
        EngineObject.DestroyNow(_mesh);
        (_mesh, NodesWalked) = (null, 0);
        _items.Clear();
        _previous.Clear();
        _places.Clear();
        Recycle(Batches);
    }

    private void Build()
    {
        _vertices.Clear();
        _places.Clear();
        Recycle(Batches);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(_items))
        {
            var (index, first) = (BatchFor(item, Batches), _vertices.Count);
            var indices = Batches[index].Indices;
            var start = indices.Count;
            Append(item, indices);
            _places.Add(new Place(index, first, _vertices.Count - first, start, indices.Count - start));
        }

        Upload();
    }

    /// <summary>
    /// Where items have only moved, faded, or changed their vertices but not how they are joined, and still fall into
    /// the same draws, only their vertices are written again: the banners over a crowded sea, for one, move and count
    /// down in every frame. A cut item can change its number of vertices, so any change to one of those builds the
    /// whole mesh.
    /// </summary>
    private bool TryPatch()
    {
        if (_mesh is null || _items.Count != _previous.Count)
        {
            return false;
        }

        var items = CollectionsMarshal.AsSpan(_items);
        var previous = CollectionsMarshal.AsSpan(_previous);
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].Equals(previous[i]) && !IsSameShape(items[i], previous[i], _places[i]))
            {
                return false;
            }
        }

        if (!FallsIntoSameDraws(items))
        {
            return false;
        }

        var vertices = CollectionsMarshal.AsSpan(_vertices);
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].Equals(previous[i]))
            {
                var target = vertices.Slice(_places[i].First, _places[i].Vertices);
                items[i].Graphic.Mesh.Vertices.CopyTo(target);
                IntoCanvas(items[i], target);
            }
        }

        _mesh.SetVertices(Vertices);
        return true;
    }

    private bool IsSameShape(in CanvasItem item, in CanvasItem before, in Place place) =>
        item.Clip is null
        && before.Clip is null
        && item.Graphic == before.Graphic
        && item.Paint == before.Paint
        && item.Texture == before.Texture
        && (item.MeshVersion == before.MeshVersion || IsJoinedAlike(item.Graphic.Mesh, place));

    /// <summary>Whether a graphic's new mesh has as many vertices as before, joined into the same triangles.</summary>
    private bool IsJoinedAlike(UiMesh mesh, in Place place)
    {
        var own = mesh.Indices;
        var built = Batches[place.Batch].Indices;
        if (mesh.VertexCount != place.Vertices || own.Length != place.Indices)
        {
            return false;
        }

        for (var i = 0; i < own.Length; i++)
        {
            if (built[place.FirstIndex + i] != place.First + own[i])
            {
                return false;
            }
        }

        return true;
    }

    private bool FallsIntoSameDraws(ReadOnlySpan<CanvasItem> items)
    {
        Recycle(_trial);
        _trialBatches.Clear();
        foreach (ref readonly var item in items)
        {
            _trialBatches.Add(BatchFor(item, _trial));
        }

        var same = true;
        for (var i = 0; i < items.Length && same; i++)
        {
            same = _trialBatches[i] == _places[i].Batch;
        }

        // The trial's draws wait among the spares, so that none of them keeps what it was tried with.
        Recycle(_trial);
        return same;
    }

    private void Recycle(List<CanvasBatch> batches)
    {
        foreach (var batch in batches)
        {
            batch.Forget();
            _spare.Push(batch);
        }

        batches.Clear();
    }

    /// <summary>
    /// An item may join an earlier draw as long as it thereby slips under nothing that it overlaps.
    /// </summary>
    /// <returns>The index of its draw, which now covers it.</returns>
    private int BatchFor(in CanvasItem item, List<CanvasBatch> batches)
    {
        var index = batches.Count;
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            if (batches[i].Accepts(item))
            {
                index = i;
                break;
            }

            if (batches[i].Overlaps(item.Bounds))
            {
                break;
            }
        }

        if (index == batches.Count)
        {
            var batch = _spare.TryPop(out var spare) ? spare : new CanvasBatch();
            batch.Start(item);
            batches.Add(batch);
        }

        batches[index].Add(item);
        return index;
    }

    private void Append(in CanvasItem item, List<int> indices)
    {
        var (mesh, first) = (item.Graphic.Mesh, _vertices.Count);
        _vertices.AddRange(mesh.Vertices);
        IntoCanvas(item, CollectionsMarshal.AsSpan(_vertices)[first..]);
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

    /// <summary>Brings a graphic's own vertices into the canvas, in its colour.</summary>
    private static void IntoCanvas(in CanvasItem item, Span<Vertex> vertices)
    {
        var tinted = item.Tint != Color.White;
        foreach (ref var vertex in vertices)
        {
            vertex.Position = Vector3.Transform(vertex.Position, item.ToCanvas);
            vertex.Color = tinted ? vertex.Color * item.Tint : vertex.Color;
            UiShading.Prepare(ref vertex, item.Texture is not null, item.Paint.Role != StencilRole.Draw);
        }
    }

    /// <summary>An item's vertices, and its indices in its draw.</summary>
    private readonly record struct Place(int Batch, int First, int Vertices, int FirstIndex, int Indices);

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
