/*
 * Turns the straight sides of a border into a strip of quads on the component's mesh. Each of the
 * three entry points converts its own kind of description to Side values and calls Build. Build
 * takes the sides in order, and each quad starts from the last two vertices of the one before, so
 * the sides must follow one another along the border. Server and client sides replace the mesh
 * through Upload, while nodes go through Overlay.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.Alliance;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Builds the strip of an <see cref="ITerritoryLineComponent"/>, which lies inside the border and is mitred.</summary>
public static class ITerritoryLineComponentHelpper
{
    public const float LineDefaultWidth = 0.6f;

    // A side's quad has its outer start, inner start, inner end and outer end, in that order.
    private const int QuadVertices = 4;
    /// <summary>
    /// The low 16 bits are y, read as unsigned, and the bits above are x: 196613, which is 3 *
    /// 65536 + 5, unpacks to (3, 5).
    /// </summary>
    private const int PackedBits = 16;

    private static ReadOnlySpan<int> QuadIndices => [0, 3, 2, 0, 2, 1];

    public static void GetServerSegmentLine(this ITerritoryLineComponent line, bool loop) =>
        Build(
            line,
            line.GetEdgeInfos()
                .ConvertAll(edge => new Side(
                    ParsePositionFromInt(edge.StartPoint),
                    ParsePositionFromInt(edge.EndPoint),
                    (AllianceAreaDir)edge.Position
                )),
            loop
        );

    public static void GetClientSegmentLine(this ITerritoryLineComponent line, bool loop) =>
        Build(
            line,
            line.GetClientEdge()
                .ConvertAll(edge => new Side(CornerOf(edge.startPoint), CornerOf(edge.endPoint), edge.dir)),
            loop
        );

    public static void GetNodeSegmentLine(this ITerritoryLineComponent line, bool loop)
    {
        var nodes = line.GetNodes();
        // Each side ends at the next node and the last ends at the first, so a side runs back to
        // the start even when loop is false.
        Build(
            line,
            [.. nodes.Select((node, i) => new Side(node.Position, nodes[(i + 1) % nodes.Count].Position, node.Dir))],
            loop,
            isOverlay: true
        );
    }

    /// <summary>Where one of the server's points is in the world.</summary>
    public static Vector3 ParsePositionFromInt(int value) => CornerOf(Unpack(value));

    /// <summary>The server packs x above y.</summary>
    internal static Vector2Int Unpack(int point) => new(point >> PackedBits, (ushort)point);

    private static Vector3 CornerOf(Vector2Int cell) => MapUtils.GetWorldPos(cell.X, cell.Y).WithY(BandStyle.Height);

    /// <param name="isOverlay">The strip is laid over the mesh as it stands, and keeps its normals.</param>
    private static void Build(ITerritoryLineComponent line, List<Side> sides, bool loop, bool isOverlay = false)
    {
        var vertices = new Vector3[sides.Count * QuadVertices];
        var (uvs, uv2s, triangles) = (new Vector2[vertices.Length], new Vector2[vertices.Length], new List<int>());
        for (var i = 0; i < sides.Count; i++)
        {
            var first = i * QuadVertices;
            // The end is cut to suit the next side's direction; for the last side that is the
            // first one's, whether or not the strip loops.
            GetLineVertices(vertices, first, sides[i], sides[(i + 1) % sides.Count].Dir);
            WriteUvs(uvs.AsSpan(first), line.UseDotted, Vector3.Distance(vertices[first], sides[i].End));
            WriteInwardWays(uv2s.AsSpan(first), vertices.AsSpan(first));
            foreach (var index in QuadIndices)
                triangles.Add(first + index);
        }

        // The first quad had no quad before it, so its start was cut square. It now takes over the
        // last quad's end, and its inward ways are worked out again from the moved corners.
        if (loop && sides.Count > 0)
        {
            (vertices[0], vertices[1]) = (vertices[^1], vertices[^2]);
            WriteInwardWays(uv2s, vertices);
        }

        var strip = new MeshData
        {
            vertices = vertices,
            uvs = uvs,
            uv2s = uv2s,
            triangles = [.. triangles],
        };
        if (isOverlay)
            Overlay(line.GetMesh(), strip);
        else
            ITerritoryLine2ComponentHelpper.Upload(line.GetMesh(), strip);
    }

    private static void Overlay(Mesh mesh, MeshData strip)
    {
        if (strip.IsEmpty() || strip.triangles is null)
            return;

        // Without a Clear, the normals already on the mesh stay as they are.
        mesh.SetPositions(strip.vertices);
        mesh.SetTriangles(strip.triangles);
        mesh.SetUvs(0, strip.uvs);
        mesh.SetUvs(1, strip.uv2s);
        mesh.RecalculateBounds();
    }

    /// <summary>Writes a side's quad, which begins where the one before it ended.</summary>
    private static void GetLineVertices(Vector3[] vertices, int first, Side side, AllianceAreaDir next)
    {
        // These are the outer and inner ends of the quad before, so only the first side's own
        // Start is read.
        var (start, innerStart) = first > 0 ? (vertices[first - 1], vertices[first - 2]) : (side.Start, side.Start);
        // The side fixes one coordinate of the inner end and the next side the other. An up side
        // from x 0 to 10 at z 0, followed by a right side, gets its inner end at x 9.4, z -0.6. If
        // the next side has the same direction, the cut is square.
        var (inside, mitre, innerEnd) = (start + Inward(side.Dir), side.End + Inward(next), side.End);
        if (side.Dir is AllianceAreaDir.up or AllianceAreaDir.down)
            (innerStart.Z, innerEnd.Z, innerEnd.X) = (inside.Z, inside.Z, mitre.X);
        else if (side.Dir is AllianceAreaDir.left or AllianceAreaDir.right)
            (innerStart.X, innerEnd.X, innerEnd.Z) = (inside.X, inside.X, mitre.Z);

        ReadOnlySpan<Vector3> quad = [start, innerStart, innerEnd, side.End];
        quad.CopyTo(vertices.AsSpan(first));
    }

    private static Vector3 Inward(AllianceAreaDir side) =>
        LineDefaultWidth
        * side switch
        {
            AllianceAreaDir.left => Vector3.Right,
            AllianceAreaDir.up => Vector3.Back,
            AllianceAreaDir.right => Vector3.Left,
            AllianceAreaDir.down => Vector3.Forward,
            _ => Vector3.Zero,
        };

    private static void WriteUvs(Span<Vector2> quad, bool isDotted, float length)
    {
        // Dotted sides count u from 0 to their length, so the dots start afresh at each corner: a
        // side 12 long has u 12 at both end vertices.
        var edge = new Vector2(ITerritoryLine2ComponentHelpper.SolidU, 0);
        ReadOnlySpan<Vector2> uvs = isDotted
            ? [Vector2.Zero, Vector2.Up, new(length, 1), new(length, 0)]
            : [edge, Vector2.One, Vector2.One, edge];
        uvs.CopyTo(quad);
    }

    /// <summary>
    /// Only the inner vertices get a way, of length 1; the outer ones keep zero, so extra width
    /// grows inwards and the border itself stays put.
    /// </summary>
    private static void WriteInwardWays(Span<Vector2> ways, ReadOnlySpan<Vector3> quad) =>
        (ways[1], ways[2]) = ((quad[1] - quad[0]).Normalized.XZ, (quad[2] - quad[3]).Normalized.XZ);

    private readonly record struct Side(Vector3 Start, Vector3 End, AllianceAreaDir Dir);
}
