namespace Quorv.Platform;

/// <summary>The box that a renderer showed when a camera last asked it, which holds until the renderer forgets it.</summary>
internal struct CullBox
{
    public Bounds Bounds;

    /// <summary>The mesh whose bounds the box follows, and the mesh's count of changes to them at the time.</summary>
    public Mesh? Mesh;
    public int MeshVersion;

    public bool CastsShadows;
    public bool IsKnown;

    /// <summary>The renderer had nothing to draw, and has not been given anything since.</summary>
    public bool ShowsNothing;

    public static CullBox Nothing => new() { ShowsNothing = true, IsKnown = true };

    /// <summary>False only when the renderer would surely add nothing to the queue, neither a part nor a shadow.</summary>
    public readonly bool MayShowIn(DrawQueue queue) =>
        !ShowsNothing
        && ((Mesh is { } mesh && mesh.BoundsVersion != MeshVersion) || queue.MaySee(Bounds, CastsShadows));
}
