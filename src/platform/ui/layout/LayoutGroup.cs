using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Places the children of its object, and asks for the room that they need together.</summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    private readonly List<RectTransform> _children = [];

    [Authored]
    public Padding Padding
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    [Authored]
    public Alignment ChildAlignment
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    public abstract LayoutSize Measure(Axis axis);

    /// <summary>The active children that have not opted out, in order. The list is reused by the next call.</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform { GameObject.ActiveSelf: true } child && !IsIgnored(child))
            {
                _children.Add(child);
            }
        }

        return _children;
    }

    /// <summary>The length of the group's rectangle inside its padding.</summary>
    protected float InnerSize(Axis axis) => RectTransform.Size.Along(axis) - Padding.Total(axis);

    /// <summary>Where aligned content of this length starts, from the left or top edge.</summary>
    protected float StartOf(Axis axis, float length) =>
        Padding.Lead(axis) + (InnerSize(axis) - length) * ChildAlignment.Lead(axis);

    /// <summary>Puts a child at a distance from the left or top edge, with a length on that axis.</summary>
    protected static void Place(RectTransform child, Axis axis, float start, float length)
    {
        var edge = axis == Axis.Horizontal ? 0 : 1;
        var position = axis == Axis.Horizontal ? start + length * child.Pivot.X : -start - length * (1 - child.Pivot.Y);
        child.SetPlacement(
            child.AnchorMin.With(axis, edge),
            child.AnchorMax.With(axis, edge),
            child.AnchoredPosition.With(axis, position),
            child.SizeDelta.With(axis, length)
        );
    }

    protected override void OnChildrenChanged() => MarkLayoutDirty();

    /// <summary>The last arrangement's children stay in the reused list, which a destroyed group lets go of.</summary>
    protected override void OnRelease() => _children.Clear();

    private static bool IsIgnored(RectTransform child)
    {
        foreach (var element in child.GameObject.Enabled<LayoutElement>())
        {
            if (element.IgnoreLayout)
            {
                return true;
            }
        }

        return false;
    }
}
