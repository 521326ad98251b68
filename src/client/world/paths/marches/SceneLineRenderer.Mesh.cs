using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.MarchLine;

// The ribbon: a quad for each segment. V runs along the line, and grows by one for each width of it.
public sealed partial class SceneLineRenderer
{
    /// <summary>In half-widths from the corner. A sharper turn gets square ends instead of a spike.</summary>
    private const float MiterLimit = 2;

    private const int StartLeft = 0;
    private const int StartRight = 1;
    private const int EndRight = 2;
    private const int EndLeft = 3;
    private const int QuadVertices = 4;
    private const int QuadIndices = 6;

    private const float ShortestHeadSquared = 1e-12f;
    private const float NarrowestQuad = 1e-6f;
    private const float ParallelSquared = 1e-20f;

    private static readonly int[] QuadTriangles = [StartLeft, EndLeft, EndRight, StartLeft, EndRight, StartRight];

    private Vector3[] _scratchVertices = [];
    private Vector2[] _scratchUvs = [];
    private int[] _scratchTriangles = [];
    private int _uploadedVertexCount;

    /// <summary>Whether the uploaded mesh is the one in the scratch arrays, and so can be patched.</summary>
    private bool HeadMeshValid => _uploadedVertexCount > 0;

    /// <summary>Moves the start of the first segment after a ship. False means that a full build is needed.</summary>
    public bool TryUpdateHead(Vector3 cur, Vector3 next)
    {
        if (!_show || !HeadMeshValid || Line is not { } line)
            return false;

        var head = new Segment(cur, next, _width);
        if (head.Direction.LengthSquared() < ShortestHeadSquared || head.Side.LengthSquared() < Maths.NegligibleSquared)
            return true;

        _scratchVertices[StartLeft] = cur - head.Side;
        _scratchVertices[StartRight] = cur + head.Side;
        WriteUvs(0, 0, Vector3.Distance(cur, next) / (2 * _width));
        line.UpdateHeadVertices(_scratchVertices, _scratchUvs, _uploadedVertexCount);
        return true;
    }

    /// <summary>Removes segments that a ship has passed. False means that a full build is needed.</summary>
    public bool TryDropHeadSegments(int segmentCount)
    {
        var dropped = segmentCount * QuadVertices;
        var left = _uploadedVertexCount - dropped;
        if (segmentCount <= 0 || left < QuadVertices || Line is not { } line)
            return false;

        // Every quad's triangles follow one pattern, so the first of them still fit.
        Array.Copy(_scratchVertices, dropped, _scratchVertices, 0, left);
        Array.Copy(_scratchUvs, dropped, _scratchUvs, 0, left);
        line.PatchMeshAfterDrop(_scratchVertices, _scratchTriangles, _scratchUvs, left, IndicesFor(left));
        _uploadedVertexCount = left;
        return true;
    }

    private static int IndicesFor(int vertices) => vertices / QuadVertices * QuadIndices;

    private static bool TryIntersectXz(Vector3 pA, Vector2 dA, Vector3 pB, Vector2 dB, out Vector3 point)
    {
        var denominator = Vector2.Cross(dA, dB);
        point = default;
        if (denominator * denominator < ParallelSquared)
            return false;

        point = pA + dA.OnGround() * (Vector2.Cross((pB - pA).XZ, dB) / denominator);
        return true;
    }

    private void RefreshMeshRenderData(List<Vector3> points, bool continuous, bool changePath)
    {
        if (!_show || points.Count < 2 || Line is not { } line)
            return;

        MakeRoomFor(points.Count - 1);
        var (count, v) = (0, 0f);
        Segment first = default,
            last = default;
        for (var i = 1; i < points.Count; i++)
        {
            var segment = new Segment(points[i - 1], points[i], _width);
            if (segment.Direction.LengthSquared() < Maths.NegligibleSquared)
                continue;

            WriteCorners(count, segment);
            if (count == 0)
                first = segment;
            else if (continuous)
                TryComputeMiterJoin(count, last, segment);

            v = WriteUvs(count, v, v + RepeatsAlong(count, segment));
            count += QuadVertices;
            last = segment;
        }

        _uploadedVertexCount = count;
        if (count == 0)
            return;

        line.UpdateMesh(
            _scratchVertices,
            _scratchTriangles,
            _scratchUvs,
            first.From,
            last.To,
            changePath,
            count,
            IndicesFor(count)
        );
        TryChangeLineColor();
    }

    private void MakeRoomFor(int quads)
    {
        if (_scratchVertices.Length >= quads * QuadVertices)
            return;

        _scratchVertices = new Vector3[quads * QuadVertices];
        _scratchUvs = new Vector2[quads * QuadVertices];
        _scratchTriangles = new int[quads * QuadIndices];
        for (var i = 0; i < _scratchTriangles.Length; i++)
            _scratchTriangles[i] = i / QuadIndices * QuadVertices + QuadTriangles[i % QuadIndices];
    }

    private void WriteCorners(int quad, in Segment segment)
    {
        _scratchVertices[quad + StartLeft] = segment.From - segment.Side;
        _scratchVertices[quad + StartRight] = segment.From + segment.Side;
        _scratchVertices[quad + EndRight] = segment.To + segment.Side;
        _scratchVertices[quad + EndLeft] = segment.To - segment.Side;
    }

    private float RepeatsAlong(int quad, in Segment segment)
    {
        var width = Vector3.Distance(_scratchVertices[quad + StartLeft], _scratchVertices[quad + StartRight]);
        return width < NarrowestQuad ? 0 : Vector3.Distance(segment.From, segment.To) / width;
    }

    /// <returns>The V at which the next quad starts.</returns>
    private float WriteUvs(int quad, float startV, float endV)
    {
        _scratchUvs[quad + StartLeft] = new(0, startV);
        _scratchUvs[quad + StartRight] = new(1, startV);
        _scratchUvs[quad + EndRight] = new(1, endV);
        _scratchUvs[quad + EndLeft] = new(0, endV);
        return endV;
    }

    /// <summary>Lets a quad and the one before it share the points where their edges meet, if those are near.</summary>
    private void TryComputeMiterJoin(int quad, in Segment before, in Segment after)
    {
        if (
            !TryMeetEdges(before, after, side: -1, out var left) || !TryMeetEdges(before, after, side: 1, out var right)
        )
            return;

        _scratchVertices[quad - QuadVertices + EndLeft] = _scratchVertices[quad + StartLeft] = left;
        _scratchVertices[quad - QuadVertices + EndRight] = _scratchVertices[quad + StartRight] = right;
    }

    private bool TryMeetEdges(in Segment before, in Segment after, int side, out Vector3 point)
    {
        // Measured from the join: world coordinates are too coarse for two edges that are nearly parallel.
        var meet = TryIntersectXz(
            before.Side * side,
            before.Direction,
            after.Side * side,
            after.Direction,
            out var offset
        );
        point = after.From + offset;
        return meet && offset.Length() <= MiterLimit * _width;
    }

    private readonly struct Segment(Vector3 from, Vector3 to, float halfWidth)
    {
        public Vector3 From { get; } = from;

        public Vector3 To { get; } = to;

        public Vector2 Direction { get; } = (to - from).XZ;

        /// <summary>From the centre line to the right edge.</summary>
        public Vector3 Side { get; } = new Vector3(to.Z - from.Z, 0, from.X - to.X).Normalized * halfWidth;
    }
}
