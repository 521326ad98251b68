namespace Quorv.Platform;

/// <summary>The box that a renderer showed when a camera last asked it, which holds until the renderer forgets it.</summary>
internal struct CullBox
{
    public Bounds Bounds;

    /// <summary>The mesh whose bounds the box follows, and the mesh's count of changes to them at the time.</summary>
    public Mesh? Mesh;
    public int MeshVersion;

    public bool CastsShadows;

    /// <summary>What the box says of its renderer; the fields above count only when it shows its bounds.</summary>
    public CullBoxState State;

    public static CullBox Nothing => new() { State = CullBoxState.ShowsNothing };

    public readonly bool IsKnown => State != CullBoxState.Unknown;

    public readonly bool ShowsNothing => State == CullBoxState.ShowsNothing;

    /// <summary>False only when the renderer would surely add nothing to the queue, neither a part nor a shadow.</summary>
    public readonly bool MayShowIn(DrawQueue queue) =>
        !ShowsNothing
        && ((Mesh is { } mesh && mesh.BoundsVersion != MeshVersion) || queue.MaySee(Bounds, CastsShadows));
}

/// <summary>What a kept box knows of its renderer.</summary>
internal enum CullBoxState
{
    /// <summary>Nothing, or no longer: the renderer must be asked.</summary>
    Unknown,

    /// <summary>The renderer had nothing to draw, and has not been given anything since.</summary>
    ShowsNothing,

    /// <summary>The renderer draws within the box's bounds.</summary>
    ShowsBounds,
}
