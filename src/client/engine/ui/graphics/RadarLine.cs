/*
 * Builds the chart's frame in one pass: the rim at maxVolume, a spoke to each corner, then the
 * inner rings. Each helper notes the mesh's vertex count before adding points, and its triangles
 * index from there.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>The frame of a star chart: its rim, its spokes and the rings between.</summary>
public sealed class RadarLine : RadarChart
{
    /// <summary>As a share of the rectangle.</summary>
    public float lineWidth = 0.02f;

    public bool drawMajorGrid = true;
    public float majorGridInterval = 0.2f;

    protected override void PopulateMesh(UiMesh mesh)
    {
        if (!HasRoom)
            return;

        AddRing(mesh, maxVolume);
        for (var corner = 0; corner < verticesCount; corner++)
            AddSpoke(mesh, corner);

        if (!drawMajorGrid || majorGridInterval <= 0 || majorGridInterval >= maxVolume)
            return;

        // The division is cut to a whole number, so a maxVolume of 1 and an interval of 0.3 give
        // rings at 0.3, 0.6 and 0.9.
        for (var ring = 1; ring <= (int)(maxVolume / majorGridInterval); ring++)
            AddRing(mesh, majorGridInterval * ring);
    }

    private void AddRing(UiMesh mesh, float volume)
    {
        // Wider at the corners, so that the sides are of the line's width.
        var half = lineWidth / MathF.Cos(MathF.PI / verticesCount) / 2;
        var first = mesh.VertexCount;
        for (var corner = 0; corner < verticesCount; corner++)
        {
            AddPoint(mesh, DirectionOf(corner) * (volume * Radius - half));
            AddPoint(mesh, DirectionOf(corner) * (volume * Radius + half));
            // The remainder closes the ring: with 5 corners, the last joins first + 8 back to
            // first.
            var (here, next) = (first + 2 * corner, first + 2 * ((corner + 1) % verticesCount));
            mesh.AddTriangle(here, here + 1, next);
            mesh.AddTriangle(next, here + 1, next + 1);
        }
    }

    private void AddSpoke(UiMesh mesh, int corner)
    {
        // Half the width over the spoke's length, lineWidth / 2 / (maxVolume * Radius), is this
        // many radians because Radius is 0.5.
        var halfAngle = lineWidth / maxVolume * Maths.RadiansToDegrees;
        var right = DirectionOf(corner, -halfAngle) * maxVolume * Radius;
        var left = DirectionOf(corner, halfAngle) * maxVolume * Radius;
        var first = mesh.VertexCount;
        // The triangles below rely on this order: two points beside the centre, then two at the
        // rim.
        foreach (var point in (ReadOnlySpan<Vector2>)[(right - left) / 2, (left - right) / 2, right, left])
            AddPoint(mesh, point);

        mesh.AddTriangle(first, first + 3, first + 2);
        mesh.AddTriangle(first, first + 1, first + 3);
    }
}
