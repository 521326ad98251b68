using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>Draws a ribbon behind a moving object. Its start is at the object, and its end dies away.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    // The newest first. The first point follows the object until it is far enough from the second to stay.
    private readonly List<Vector3> _points = [];
    private readonly List<float> _ages = [];

    /// <summary>How many seconds a point lasts.</summary>
    [Authored]
    public float Lifetime { get; set; } = 1;

    [Authored]
    public float MinVertexDistance { get; set; } = 0.1f;

    [Authored]
    public bool Emitting { get; set; } = true;

    public int PositionCount => _points.Count;

    private protected override ReadOnlySpan<Vector3> Points => CollectionsMarshal.AsSpan(_points);

    /// <summary>Forgets the trail, as is needed after a jump.</summary>
    public void Clear()
    {
        _points.Clear();
        _ages.Clear();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected override void OnAfterFrame()
    {
        foreach (ref var age in CollectionsMarshal.AsSpan(_ages))
        {
            age += Time.Delta;
        }

        if (Emitting)
        {
            Follow(Transform.Position);
        }

        Expire();
    }

    private void Follow(Vector3 position)
    {
        if (_points.Count < 2 || Vector3.Distance(_points[0], _points[1]) >= MinVertexDistance)
        {
            _points.Insert(0, position);
            _ages.Insert(0, 0);
        }
        else
        {
            (_points[0], _ages[0]) = (position, 0);
        }
    }

    private void Expire()
    {
        var last = _points.Count - 1;
        for (; last >= 0 && _ages[Math.Max(last - 1, 0)] >= Lifetime; last--)
        {
            _points.RemoveAt(last);
            _ages.RemoveAt(last);
        }

        // The end slides along its segment instead of vanishing a segment at a time.
        if (last > 0 && _ages[last] > Lifetime)
        {
            var expired = (_ages[last] - Lifetime) / (_ages[last] - _ages[last - 1]);
            (_points[last], _ages[last]) = (Vector3.Lerp(_points[last], _points[last - 1], expired), Lifetime);
        }
    }
}
