using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// A prototype that cuts a rectangle out of a territory's border, and builds a flat ribbon of the rest. One component
/// serves one rectangle.
/// </summary>
public sealed class AllianceTest : Behaviour
{
    // Room at the arrays' ends for closing the ribbon round the rectangle's corners.
    private const int CornerVertices = 8;
    private const int CornerIndices = 48;
    private const int IndicesPerSegment = 6;

    /// <summary>The crossings of each edge, by their place along it.</summary>
    public readonly SortedDictionary<float, SegmentInfoWrapper> foundDictLeft = [],
        foundDictRight = [],
        foundDictUp = [],
        foundDictDown = [];

    /// <summary>The segments that lie wholly inside.</summary>
    public readonly HashSet<SegmentInfo> AllSegCheckDup = [];
    public readonly Dictionary<SegmentInfo, SegmentInfoWrapper> AllCrossBorderDup = [];

    public Vector3[] AllVertex = [];
    public int[] AllIndex = [];
    public float Height = MapUtils.SeaLevel;

    /// <summary>Half the ribbon's width.</summary>
    public float Bias = 0.1f;

    /// <summary>Of two crossings that the maps have one place for, the later is kept.</summary>
    public void OnNewRect(Rect newRect)
    {
        foreach (var segment in DataContainer.AllSegs)
        {
            var (along, across) = segment.ZArix ? (1, 0) : (0, 1);
            if (segment.Pos <= newRect.Min[across] || segment.Pos >= newRect.Max[across])
                continue;

            var (low, high, ascends) = (newRect.Min[along], newRect.Max[along], segment.Start < segment.End);
            Cross(segment, low, enters: ascends, segment.ZArix ? foundDictDown : foundDictLeft);
            Cross(segment, high, enters: !ascends, segment.ZArix ? foundDictUp : foundDictRight);
            if (low <= Math.Min(segment.Start, segment.End) && high >= Math.Max(segment.Start, segment.End))
                AllSegCheckDup.Add(segment);
        }
    }

    /// <summary>Segments that meet at a point share its two vertices.</summary>
    public void GenerateMesh(Rect newRect)
    {
        List<Vector3> vertices = [];
        List<int> indices = [];
        Dictionary<int, int> firstVertexOf = [];
        foreach (var segment in DataContainer.AllSegs.Where(segment => !AllSegCheckDup.Contains(segment)))
        {
            var cut = AllCrossBorderDup.GetValueOrDefault(segment);
            var start = PairAt(segment, cut?.NewStartIndex ?? segment.StartIndex);
            var end = PairAt(segment, cut?.NewEndIndex ?? segment.EndIndex);
            indices.AddRange(start, end + 1, end, start, start + 1, end + 1);
        }

        // A closed border has a pair of vertices for each segment, and loose pieces have more.
        AllVertex = new Vector3[Math.Max(vertices.Count, 2 * indices.Count / IndicesPerSegment) + CornerVertices];
        AllIndex = new int[indices.Count + CornerIndices];
        vertices.CopyTo(AllVertex);
        indices.CopyTo(AllIndex);

        int PairAt(SegmentInfo segment, int point)
        {
            if (firstVertexOf.TryAdd(point, vertices.Count))
            {
                vertices.Add(segment.PointAt(segment.Along(point), -Bias).OnGround(Height));
                vertices.Add(segment.PointAt(segment.Along(point), Bias).OnGround(Height));
            }

            return firstVertexOf[point];
        }
    }

    private void Cross(SegmentInfo segment, float edge, bool enters, SortedDictionary<float, SegmentInfoWrapper> found)
    {
        if (edge <= Math.Min(segment.Start, segment.End) || edge >= Math.Max(segment.Start, segment.End))
            return;

        var crossing = DataContainer.AllVertex.Count;
        DataContainer.AllVertex.Add(segment.PointAt(edge));
        var (start, end) = enters ? (segment.StartIndex, crossing) : (crossing, segment.EndIndex);
        found[segment.Pos] = AllCrossBorderDup[segment] = new SegmentInfoWrapper(segment, enters, start, end);
    }
}
