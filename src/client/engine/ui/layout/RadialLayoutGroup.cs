/*
 * Lays children out at equal angular steps around a circle or along a sector. Measure and Arrange
 * share one pass: it turns the mode into a first angle and a step, places each child, and joins
 * their rectangles into the size kept in _room. Measure therefore moves the children too.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Places its children on a circle about its pivot. Angles run anticlockwise from the right.</summary>
public sealed class RadialLayoutGroup : LayoutGroup
{
    public LayoutMode mode;
    public float radius;
    public float startAngle;

    /// <summary>In a sector, keeps neighbours <see cref="keepRadLenVal"/> apart along the arc instead of filling it.</summary>
    public bool keepRadLen;

    public float keepRadLenVal;
    public float sectorAngle;
    public bool sectorAlignCenter;

    /// <summary>Whether the angles grow from <see cref="startAngle"/>. Otherwise they fall.</summary>
    public bool sectorClockwise = true;

    private (float Minimum, Vector2 Preferred) _room;

    public enum LayoutMode
    {
        Circle,
        Sector,
    }

    public override LayoutSize Measure(Axis axis)
    {
        Arrange(axis);
        return new LayoutSize(_room.Minimum, _room.Preferred.Along(axis), 0);
    }

    public override void Arrange(Axis axis)
    {
        var children = CollectChildren();
        if (children.Count == 0)
            return;

        // Four children on a circle are 90 degrees apart. The direction flag acts only in a
        // sector.
        var (first, step) =
            mode == LayoutMode.Circle ? (0, MathF.Tau / children.Count) : SpreadOverSector(children.Count);
        // Starts as null so that the union covers the children alone, without an empty rectangle
        // at the origin.
        Rect? bounds = null;
        for (var i = 0; i < children.Count; i++)
        {
            var taken = PlaceAt(children[i], startAngle * Maths.DegreesToRadians + first + i * step);
            bounds = bounds?.Union(taken) ?? taken;
        }

        _room = (radius, bounds!.Value.Size);
    }

    /// <summary>In radians from the start angle.</summary>
    private (float First, float Step) SpreadOverSector(int count)
    {
        var sector = sectorAngle * Maths.DegreesToRadians;
        // For 90 degrees and four children, filling gives steps of 30 from 0 to 90, while centring
        // gives steps of 18 from 18 to 72. A fixed arc length may run past the sector; zero radius
        // and a single child are kept from dividing by zero.
        var step =
            keepRadLen ? (radius == 0 ? 0 : keepRadLenVal / radius)
            : sectorAlignCenter ? sector / (count + 1)
            : sector / Math.Max(1, count - 1);
        var first = sectorAlignCenter ? (sector - step * (count - 1)) / 2 : 0;
        return sectorClockwise ? (first, step) : (-first, -step);
    }

    private Rect PlaceAt(RectTransform child, float radians)
    {
        var (middle, size) = (new Vector2(0.5f), child.Size);
        var position = radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        child.Pivot = middle;
        // The position counts from the group's pivot, so the rectangle's centre is subtracted to
        // count from its middle instead.
        child.SetPlacement(middle, middle, position - RectTransform.Rect.Center, size);
        // The absolute value keeps the size positive for a child mirrored by a negative scale.
        return Rect.FromCenter(position, Vector2.Abs(size * child.LocalScale.AsVector2()));
    }
}
