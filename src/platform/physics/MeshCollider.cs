/*
 * Answers casts and nearest-point queries by trying each triangle of the mesh in turn. Pierce is a
 * Sweep of radius 0, and both Sweep and Nearest build their triangles through TriangleAt, relative
 * to the object's position. The class keeps no triangles between queries, so each one pays for the
 * whole mesh again.
 */
using System.Numerics;

namespace Quorv.Platform;

/// <summary>The triangles of a mesh, solid from both sides. Every one is tested, so keep the mesh coarse.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Without one, nothing hits the collider.</summary>
    [Authored]
    public Mesh? Mesh
    {
        get => field.OrNull();
        set;
    }

    private protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    /// <summary>
    /// Whole division drops leftover indices: 7 of them make 2 triangles.
    /// </summary>
    private int TriangleCount => Mesh is { } mesh ? mesh.Triangles.Length / 3 : 0;

    private protected override Contact? Pierce(Ray ray) => Sweep(ray, 0f);

    private protected override Contact? Sweep(Ray ray, float radius)
    {
        var basis = Basis;
        Contact? first = null;
        for (var i = TriangleCount - 1; i >= 0; i--)
        {
            var triangle = TriangleAt(i, basis);
            var contact = radius > 0f ? triangle.Sweep(ray, radius) : triangle.Pierce(ray);
            // A miss is null and compares as false, so it never replaces a hit already found.
            first = first is null || contact?.Distance < first.Value.Distance ? contact : first;
        }

        return first;
    }

    private protected override Vector3 Nearest(Vector3 point)
    {
        var basis = Basis;
        // Stays infinite when there are no triangles, so IsWithinReach fails for a finite radius.
        var nearest = Vector3.PositiveInfinity;
        for (var i = TriangleCount - 1; i >= 0; i--)
        {
            nearest = Convex.Nearer(point, nearest, TriangleAt(i, basis).ClosestPoint(point));
        }

        return nearest;
    }

    /// <summary>
    /// Needs an index below TriangleCount, which is 0 without a mesh.
    /// </summary>
    private TriangleShape TriangleAt(int index, in Matrix4x4 basis)
    {
        var mesh = Mesh!;
        var positions = mesh.Positions;
        var corners = mesh.Triangles.Slice(index * 3, 3);
        return new TriangleShape(
            basis.TransformVector(positions[corners[0]]),
            basis.TransformVector(positions[corners[1]]),
            basis.TransformVector(positions[corners[2]])
        );
    }
}
