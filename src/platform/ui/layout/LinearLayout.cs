using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Puts children in a row or a column. Each gets its minimum first, then all grow alike towards their preferred sizes,
/// and what is still left goes to the flexible ones.
/// </summary>
public sealed class LinearLayout : LayoutGroup
{
    private readonly List<LayoutSize> _sizes = [];

    // The children already told of, so that a layout done every frame says it once. Destroyed ones are let go of as
    // the next is told of, so that a list remade again and again does not keep its old rows.
    private readonly HashSet<RectTransform> _unmeasured = [];

    [Authored]
    public Axis Direction
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    [Authored]
    public float Spacing
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    /// <summary>Places the last child first.</summary>
    [Authored]
    public bool Reversed
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    /// <summary>Whether the group sets its children's widths. Otherwise they keep their own.</summary>
    [Authored]
    public bool ControlWidth
    {
        get;
        set => SetAndRearrange(ref field, value);
    } = true;

    [Authored]
    public bool ControlHeight
    {
        get;
        set => SetAndRearrange(ref field, value);
    } = true;

    /// <summary>Whether every child counts as flexible in width.</summary>
    [Authored]
    public bool ExpandWidth
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    [Authored]
    public bool ExpandHeight
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    protected override void OnRelease()
    {
        base.OnRelease();
        _unmeasured.Clear();
    }

    public override LayoutSize Measure(Axis axis)
    {
        var content = MeasureChildren(CollectChildren(), axis);
        var padding = Padding.Total(axis);
        return content with { Minimum = content.Minimum + padding, Preferred = content.Preferred + padding };
    }

    public override void Arrange(Axis axis)
    {
        var children = CollectChildren();
        var content = MeasureChildren(children, axis);
        if (axis == Direction)
        {
            ArrangeAlong(children, content);
        }
        else
        {
            ArrangeAcross(children, axis);
        }
    }

    private LayoutSize MeasureChildren(List<RectTransform> children, Axis axis)
    {
        _sizes.Clear();
        var gaps = axis == Direction ? Spacing * Math.Max(0, children.Count - 1) : 0;
        var total = new LayoutSize(gaps, gaps, 0);
        float Join(float a, float b) => axis == Direction ? a + b : MathF.Max(a, b);
        foreach (var child in children)
        {
            var size = SizeOf(child, axis);
            _sizes.Add(size);
            total = new LayoutSize(
                Join(total.Minimum, size.Minimum),
                Join(total.Preferred, size.Preferred),
                Join(total.Flexible, size.Flexible)
            );
        }

        return total;
    }

    private LayoutSize SizeOf(RectTransform child, Axis axis)
    {
        var own = child.Size.Along(axis);
        var size = Controls(axis) ? Layout.Measure(child, axis) : new LayoutSize(own, own, 0);
        var expands = axis == Axis.Horizontal ? ExpandWidth : ExpandHeight;
        size = expands ? size with { Flexible = MathF.Max(1, size.Flexible) } : size;
        if (
            Controls(axis)
            && size is { Preferred: <= 0, Flexible: <= 0 }
            && !child.GameObject.Enabled<ILayoutElement>().Any
        )
        {
            WarnUnmeasured(child, axis);
        }

        return size;
    }

    /// <summary>
    /// A child that nothing measures gets nothing on an axis that the group sets, and so lies under the next: a row of
    /// docked parts needs a <see cref="LayoutElement"/> to say how big it is.
    /// </summary>
    private void WarnUnmeasured(RectTransform child, Axis axis)
    {
        if (_unmeasured.Contains(child))
        {
            return;
        }

        _unmeasured.RemoveWhere(static told => !told.IsAlive());
        _unmeasured.Add(child);
        var (length, field) = axis == Axis.Horizontal ? ("width", "preferredWidth") : ("height", "preferredHeight");
        Log.Warning(
            $"\"{child.GameObject.Name}\" has nothing to measure it, so \"{GameObject.Name}\" gives it a {length} of 0:"
                + $" give it a LayoutElement with a {field}, or let the group leave its {length} alone",
            child
        );
    }

    private void ArrangeAlong(List<RectTransform> children, LayoutSize content)
    {
        var room = InnerSize(Direction);
        var wish = content.Preferred - content.Minimum;
        var growth = wish > 0 ? Math.Clamp((room - content.Minimum) / wish, 0, 1) : 0;
        var spare = MathF.Max(0, room - content.Preferred);
        var share = content.Flexible > 0 ? spare / content.Flexible : 0;
        var start = spare > 0 && share == 0 ? StartOf(Direction, content.Preferred) : Padding.Lead(Direction);
        for (var i = 0; i < children.Count; i++)
        {
            var index = Reversed ? children.Count - 1 - i : i;
            var size = _sizes[index];
            var cell = float.Lerp(size.Minimum, size.Preferred, growth) + size.Flexible * share;
            PlaceInCell(children[index], Direction, start, cell);
            start += cell + Spacing;
        }
    }

    private void ArrangeAcross(List<RectTransform> children, Axis axis)
    {
        var room = InnerSize(axis);
        for (var i = 0; i < children.Count; i++)
        {
            var size = _sizes[i];
            var cell = MathF.Max(size.Minimum, size.Flexible > 0 ? room : MathF.Min(room, size.Preferred));
            PlaceInCell(children[i], axis, StartOf(axis, cell), cell);
        }
    }

    private void PlaceInCell(RectTransform child, Axis axis, float start, float cell)
    {
        var length = Controls(axis) ? cell : child.Size.Along(axis);
        Place(child, axis, start + (cell - length) * ChildAlignment.Lead(axis), length);
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ControlWidth : ControlHeight;
}
