/*
 * Outlines a mesh by finding the edges that only one triangle uses, chaining them into lines, and
 * giving each line a child object with its own LineRenderer. AddLine with a mesh runs the whole
 * path: it deletes the old outline, calls TrianglesAndVerticesEdge, and hands each resulting line
 * to AddSingleLine. The static methods work on vertex indices until SpliteLines turns these into
 * positions. No list of the made objects is kept, so DeleteLine finds them again by their name.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace MiniGame;

/// <summary>A tool that draws lines along the open edges of a mesh, as for the outline of a flat island.</summary>
public sealed class MeshVertexLineRenderer : Behaviour
{
    private const string LineName = "MeshVertexLine";
    private const float LineWidth = 0.1f;
    private const int LineOrder = 501;

    public Material? material;

    /// <summary>The edges that belong to one triangle only.</summary>
    public static List<(int From, int To)> TrianglesEdgeAnalysis(ReadOnlySpan<int> triangles)
    {
        List<(int From, int To)> edges = [];
        // Incomplete trailing indices are skipped: with 7 of them, corner takes 0 and 3, and the
        // last index is ignored.
        for (var corner = 0; corner + 2 < triangles.Length; corner += 3)
        {
            var (a, b, c) = (triangles[corner], triangles[corner + 1], triangles[corner + 2]);
            edges.AddRange((a, b), (b, c), (c, a));
        }

        // Ordering the two ends makes (1, 2) and (2, 1) the same key. Triangles 0,1,2 and 2,1,3
        // share that edge, so it is dropped, and (0,1), (2,0), (1,3) and (3,2) remain. Edges are
        // matched by index, not position, so two vertices at the same place keep a seam open.
        var open = edges
            .GroupBy(edge => (Math.Min(edge.From, edge.To), Math.Max(edge.From, edge.To)))
            .Where(uses => uses.Count() == 1)
            .Select(uses => uses.First())
            .ToList();
        if (open.Count == 0)
            Log.Info("Calculate wrong, there is not any valid line");

        return open;
    }

    /// <summary>Chains the edges into lines, and uses them up.</summary>
    public static List<Vector3[]> SpliteLines(List<(int From, int To)> edgeLines, Vector3[] vertices)
    {
        List<Vector3[]> lines = [];
        // Ends because each TakeChain removes at least one edge, which also leaves the caller's
        // list empty.
        while (edgeLines.Count > 0)
            lines.Add([.. TakeChain(edgeLines).Select(index => vertices[index])]);

        return lines;
    }

    /// <summary>Null for a closed mesh.</summary>
    public static List<Vector3[]>? TrianglesAndVerticesEdge(Vector3[] vertices, ReadOnlySpan<int> triangles) =>
        TrianglesEdgeAnalysis(triangles) is { Count: > 0 } edges ? SpliteLines(edges, vertices) : null;

    /// <summary>Without a mesh there is nothing to outline.</summary>
    public void AddLine() { }

    /// <summary>Replaces the outline under the parent.</summary>
    public void AddLine(Mesh mesh, Transform parent)
    {
        DeleteLine(parent);
        foreach (var (index, line) in (TrianglesAndVerticesEdge([.. mesh.Positions], mesh.Triangles) ?? []).Index())
            AddSingleLine(index, line, parent);
    }

    public void AddSingleLine(int index, Vector3[] vertices, Transform parent)
    {
        var holder = new GameObject($"{LineName}_{index}");
        holder.ShowUnder(parent);
        var line = holder.AddComponent<LineRenderer>();
        // The points are the mesh's own positions, so they must be read in the parent's space for
        // the outline to follow it. Looping draws the last side, which is why a chain does not
        // repeat its first vertex.
        line.CastsShadows = line.ReceivesShadows = line.UseWorldSpace = false;
        (line.Loop, line.WidthMultiplier, line.TextureMode) = (true, LineWidth, RibbonTextureMode.Tile);
        (line.SortingLayer, line.SortingOrder) = ("GamePlay", LineOrder);
        (line.SharedMaterial, line.Positions) = (material, vertices);
    }

    public void DeleteLine() => DeleteLine(Transform);

    public void DeleteLine(Transform parent)
    {
        // Iterates over a copy, since destroying a child changes the parent's children during the
        // loop.
        foreach (var child in parent.Children.ToArray())
        {
            if (child.Name.Contains(LineName))
                DestroyNow(child.GameObject);
        }
    }

    /// <summary>
    /// Needs at least one edge. From (0,1), (2,0), (1,3), (3,2) it starts with 0,1, adds 3 and then
    /// 2, and stops when (2,0) leads back to 0, giving 0,1,3,2.
    /// </summary>
    private static List<int> TakeChain(List<(int From, int To)> edges)
    {
        List<int> chain = [edges[0].From, edges[0].To];
        edges.RemoveAt(0);
        while (edges.FindIndex(edge => edge.From == chain[^1] || edge.To == chain[^1]) is >= 0 and var found)
        {
            var next = edges[found].From == chain[^1] ? edges[found].To : edges[found].From;
            // Removed before the next search, or the chain would walk straight back along the same
            // edge.
            edges.RemoveAt(found);
            if (next == chain[0])
            {
                Log.Info("Complete Closed curve");
                return chain;
            }

            chain.Add(next);
        }

        Log.Info("Complete curve, but not closed");
        return chain;
    }
}
