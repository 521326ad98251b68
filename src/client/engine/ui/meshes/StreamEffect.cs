using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>A mesh effect that works on three vertices for each triangle.</summary>
public abstract class StreamEffect : MeshEffect
{
    /// <summary>A quad is its corners 0, 1, 2 and then 2, 3, 0.</summary>
    protected const int VerticesPerQuad = 6;

    public sealed override void ModifyMesh(UiMesh mesh)
    {
        if (!IsActiveAndEnabled || mesh.VertexCount == 0)
            return;

        var stream = ListPool<Vertex>.Get();
        mesh.ReadStream(stream);
        Modify(stream);
        mesh.WriteStream(stream);
        stream.Clear();
        ListPool<Vertex>.Release(stream);
    }

    protected abstract void Modify(List<Vertex> stream);

    protected static Span<Vertex> InPlace(List<Vertex> stream) => CollectionsMarshal.AsSpan(stream);

    /// <summary>The box around the vertices.</summary>
    protected static Rect TextArea(ReadOnlySpan<Vertex> vertices)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref readonly var vertex in vertices)
            (min, max) = (Vector2.Min(min, vertex.Position.AsVector2()), Vector2.Max(max, vertex.Position.AsVector2()));

        return Rect.FromMinMax(min, max);
    }

    /// <summary>Where a vertex lies in a box: (0, 0) at its lower left and (1, 1) at its upper right.</summary>
    protected static Vector2 ShareOf(Rect bounds, in Vertex vertex) =>
        (vertex.Position.AsVector2() - bounds.Min) / bounds.Size;

    protected void RebuildIf(bool hasChanged)
    {
        if (hasChanged)
            Graphic?.SetVerticesDirty();
    }
}
