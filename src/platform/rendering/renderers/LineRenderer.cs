using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>Draws a ribbon through given points.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    private readonly List<Vector3> _positions = [];

    [Authored]
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point to the first.</summary>
    [Authored]
    public bool Loop { get; set; }

    /// <summary>The array is copied both ways.</summary>
    [Authored]
    public Vector3[] Positions
    {
        get => [.. _positions];
        set => SetPositions(value);
    }

    /// <summary>Points that are added start at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            var kept = Math.Min(_positions.Count, value);
            CollectionsMarshal.SetCount(_positions, value);
            CollectionsMarshal.AsSpan(_positions)[kept..].Clear();
        }
    }

    private protected override ReadOnlySpan<Vector3> Points => CollectionsMarshal.AsSpan(_positions);

    private protected override bool InWorldSpace => UseWorldSpace;

    private protected override bool IsClosed => Loop;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Replaces all the points, and so sets their count too.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }
}
