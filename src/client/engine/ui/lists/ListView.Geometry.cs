using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

// What the layouts have in common. Distances along a list count from its left or its top edge.
public abstract partial class ListView
{
    protected static RectTransform RectOf(GameObject cell) => (RectTransform)cell.Transform;

    protected static Axis Across(Axis axis) => axis == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;

    protected static Vector2 Compose(Axis axis, float along, float across) =>
        axis == Axis.Horizontal ? new Vector2(along, across) : new Vector2(across, along);

    /// <summary>Pins the content to the viewport's leading edge, and stretches it from side to side.</summary>
    protected static void StretchContent(RectTransform content, Axis axis, float length)
    {
        var edge = axis == Axis.Horizontal ? 0 : 1;
        var position = Compose(axis, content.AnchoredPosition.Along(axis), 0);
        content.SetPlacement(Compose(axis, edge, 0), Compose(axis, edge, 1), position, Compose(axis, length, 0));
    }

    protected static void Place(GameObject cell, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = RectOf(cell);
        rect.Pivot = pivot;
        rect.SetPlacement(anchor, anchor, position, size);
    }

    /// <summary>By how much the content is longer than the viewport.</summary>
    protected float Travel(Axis axis) => (ScrollContent.Size - ScrollView.Size).Along(axis);

    /// <summary>How much of the content lies before the viewport at a normalised position.</summary>
    protected float Scrolled(Axis axis, Vector2 position) =>
        Travel(axis) * (axis == Axis.Horizontal ? position.X : 1 - position.Y);
}
