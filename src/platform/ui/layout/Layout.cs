using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Measures rectangles, and lays out again those that changed, once a frame or on request.</summary>
public static class Layout
{
    /// <summary>Laying out may call for another round. Controllers that never agree get the rest next frame.</summary>
    private const int MostRounds = 6;

    private static bool _rebuilding;

    /// <summary>The roots that wait to be laid out.</summary>
    public static IReadOnlyList<RectTransform> Queue => Waiting;

    private static List<RectTransform> Waiting => UiSystem.Current.LayoutQueue;

    public static float PreferredWidth(RectTransform rect) => Measure(rect, Axis.Horizontal).Preferred;

    public static float PreferredHeight(RectTransform rect) => Measure(rect, Axis.Vertical).Preferred;

    /// <summary>What all the enabled elements of an object ask for together. No part of the answer is unset.</summary>
    public static LayoutSize Measure(RectTransform rect, Axis axis)
    {
        Claim minimum = new(),
            preferred = new(),
            flexible = new();
        foreach (var element in rect.GameObject.Enabled<ILayoutElement>())
        {
            var size = element.Measure(axis);
            minimum.Offer(size.Minimum, element.LayoutPriority);
            preferred.Offer(size.Preferred, element.LayoutPriority);
            flexible.Offer(size.Flexible, element.LayoutPriority);
        }

        return new LayoutSize(minimum.Size, MathF.Max(minimum.Size, preferred.Size), flexible.Size);
    }

    /// <summary>Queues the outermost layout that a change of this rectangle can affect.</summary>
    public static void MarkDirty(RectTransform rect)
    {
        var root = rect;
        while (root.Parent is RectTransform parent && parent.GameObject.Enabled<LayoutGroup>().Any)
        {
            root = parent;
        }

        if (!root.IsQueuedForLayout && root.GameObject.Enabled<LayoutController>().Any)
        {
            root.IsQueuedForLayout = true;
            Waiting.Add(root);
        }
    }

    /// <summary>Lays out a rectangle and everything under it now.</summary>
    public static void Rebuild(RectTransform root)
    {
        Arrange(root, Axis.Horizontal);
        Arrange(root, Axis.Vertical);
    }

    /// <summary>Does now what would be done before this frame is drawn.</summary>
    public static void RebuildQueued()
    {
        if (_rebuilding)
        {
            return;
        }

        _rebuilding = true;
        for (var round = 0; round < MostRounds && Waiting.Count > 0; round++)
        {
            var count = Waiting.Count;
            for (var i = 0; i < count; i++)
            {
                RebuildGuarded(Waiting[i]);
            }

            Waiting.RemoveRange(0, count);
        }

        _rebuilding = false;
    }

    private static void RebuildGuarded(RectTransform root)
    {
        root.IsQueuedForLayout = false;
        try
        {
            if (root.IsAlive() && root.GameObject.ActiveInHierarchy)
            {
                Rebuild(root);
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, root);
        }
    }

    private static void Arrange(RectTransform rect, Axis axis)
    {
        // An object's own size must be settled before its children are fitted into it.
        foreach (var controller in rect.GameObject.Enabled<LayoutController>())
        {
            if (controller is not LayoutGroup)
            {
                controller.Arrange(axis);
            }
        }

        foreach (var group in rect.GameObject.Enabled<LayoutGroup>())
        {
            group.Arrange(axis);
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform { GameObject.ActiveSelf: true } child)
            {
                Arrange(child, axis);
            }
        }
    }

    private struct Claim()
    {
        private int _priority = int.MinValue;

        public float Size { get; private set; }

        public void Offer(float size, int priority)
        {
            if (size >= 0 && (priority > _priority || (priority == _priority && size > Size)))
            {
                (Size, _priority) = (size, priority);
            }
        }
    }
}
