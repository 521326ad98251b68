using System.Collections.Generic;
using System.Linq;

namespace Quorv.Server;

/// <summary>Walks round a set of cells with them on its right hand, and writes the way down as the client reads it.</summary>
public static class Surveyor
{
    private const int PackedBits = 16;

    /// <summary>By side, clockwise from the left one: the corner of a cell where the walk along it starts, and its way.</summary>
    private static readonly ((int X, int Y) Start, (int X, int Y) Way)[] Sides =
    [
        ((0, 0), (0, 1)),
        ((0, 1), (1, 0)),
        ((1, 1), (0, -1)),
        ((1, 0), (-1, 0)),
    ];

    /// <summary>One loop after another, with an edge for each straight side.</summary>
    public static IEnumerable<EdgeInfo> Outline(IEnumerable<(int X, int Y)> territory, bool isInactive = false)
    {
        var cells = territory.ToHashSet();
        SortedSet<Step> steps =
        [
            .. from cell in cells
            from side in Enumerable.Range(0, Sides.Length)
            let outside = (cell.X - Sides[side].Way.Y, cell.Y + Sides[side].Way.X)
            where !cells.Contains(outside)
            select new Step(cell.X + Sides[side].Start.X, cell.Y + Sides[side].Start.Y, side),
        ];

        // The least of the steps that are left is always at a corner.
        List<EdgeInfo> edges = [];
        while (steps.Count > 0)
            edges.AddRange(WalkLoop(steps, isInactive));
        return edges;
    }

    private static IEnumerable<EdgeInfo> WalkLoop(SortedSet<Step> steps, bool isInactive)
    {
        var (home, at) = (steps.Min, steps.Min);
        do
        {
            var start = at;
            while (steps.Remove(at))
                at = at.Ahead;

            yield return new EdgeInfo
            {
                StartPoint = start.Packed,
                EndPoint = at.Packed,
                Position = at.Side + 1,
                IsInactive = isInactive,
            };

            // Right if it can, so that cells which only meet at a corner are outlined apart.
            var right = at.Turned(1);
            at = right == home || steps.Contains(right) ? right : at.Turned(Sides.Length - 1);
        } while (at != home);
    }

    /// <summary>One cell's length of border, from a corner of the grid.</summary>
    private readonly record struct Step(int X, int Y, int Side) : System.IComparable<Step>
    {
        public int Packed => X << PackedBits | Y;

        public Step Ahead => new(X + Sides[Side].Way.X, Y + Sides[Side].Way.Y, Side);

        public Step Turned(int quarters) => this with { Side = (Side + quarters) % Sides.Length };

        public int CompareTo(Step other) => (X, Y, Side).CompareTo((other.X, other.Y, other.Side));
    }
}
