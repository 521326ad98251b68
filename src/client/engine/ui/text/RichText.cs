using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>A label put together from runs of text, links and widgets. <c>Add</c> them, then call <see cref="Layout"/>.</summary>
public sealed class RichText : PlainLabel, IClickHandler
{
    /// <summary>The label generates a quad for each UTF-16 unit of its text, those of tags too.</summary>
    private const int Quad = 4;

    private const string QuadTag = "<quad size={0} height=1 width={1} />";

    private readonly Vertex[] tempVerts = new Vertex[Quad];
    private readonly List<Item> items = [];
    private readonly List<WidgetPlaceholder> placeholders = [];
    private readonly List<HyperRef> hyperRefs = [];

    public void Add(string text) => items.Add(new Item(text, null, null));

    /// <summary>Adds a run that can be clicked.</summary>
    public void Add(string text, Action? onClick) => items.Add(new Item(text, onClick, null));

    /// <summary>Adds a widget that flows like a letter. It is the label's from now on.</summary>
    public void Add(RectTransform widget)
    {
        widget.SetParent(Transform, keepWorldPose: false);
        items.Add(new Item(null, null, widget));
    }

    /// <summary>Forgets the content and destroys its widgets. The old text is shown until the next layout.</summary>
    public void Clear()
    {
        foreach (var item in items)
            Destroy(item.Widget?.GameObject);

        items.Clear();
        placeholders.Clear();
        hyperRefs.Clear();
    }

    /// <exception cref="InvalidOperationException">An empty text was added.</exception>
    public void Layout()
    {
        placeholders.Clear();
        hyperRefs.Clear();
        var builder = StringBuilderCache.Acquire();
        try
        {
            foreach (var item in items)
                builder.Append(
                    string.IsNullOrEmpty(item.Text) ? Reserve(item.Widget, builder.Length) : Run(item, builder.Length)
                );

            Text = builder.ToString();
        }
        finally
        {
            StringBuilderCache.Release(builder);
        }

        SetVerticesDirty();
    }

    public void OnPointerClick(PointerData pointer)
    {
        if (RectTransform.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point))
            hyperRefs.Find(link => link.Boxes.Exists(box => box.Contains(point))).OnClick?.Invoke();
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var vertices = GenerateVertices();
        if (vertices.Count == 0)
            return;

        var first = vertices[0].Position.AsVector2();
        var rounding = (SnapToPixel(first) - first).AsVector3();

        // The last quad only marks the end of the text.
        for (var unit = 0; unit < vertices.Count / Quad - 1; )
            unit += AddUnit(mesh, vertices, unit, rounding);

        foreach (var link in hyperRefs)
            FindBoxes(link, vertices, rounding.AsVector2());
    }

    private static void FindBoxes(HyperRef link, IReadOnlyList<Vertex> vertices, Vector2 rounding)
    {
        link.Boxes.Clear();
        for (var i = link.StartVertexIndex; i < Math.Min(link.EndVertexIndex, vertices.Count); i++)
        {
            var point = new Rect(vertices[i].Position.AsVector2() + rounding, Vector2.Zero);

            // A run that goes back to the left has wrapped.
            if (link.Boxes.Count == 0 || point.XMin < link.Boxes[^1].XMin)
                link.Boxes.Add(point);
            else
                link.Boxes[^1] = link.Boxes[^1].Union(point);
        }
    }

    // Nothing may move while the canvas builds its meshes.
    private static void PlaceNextFrame(RectTransform widget, Vector3 topLeft) =>
        Scheduler.Delay(() =>
        {
            if (widget.IsAlive())
                (widget.Pivot, widget.LocalPosition) = (Vector2.UnitY, topLeft);
        });

    private string Run(Item item, int index)
    {
        if (item.OnClick is not null)
            hyperRefs.Add(new HyperRef(index * Quad, (index + item.Text!.Length) * Quad - 1, item.OnClick, []));

        return item.Text!;
    }

    private string Reserve(RectTransform? widget, int index)
    {
        if (!widget.IsAlive())
            throw new InvalidOperationException($"An item of {Name} has neither a text nor a widget.");

        Platform.Layout.Rebuild(widget);
        var tag = string.Format(CultureInfo.InvariantCulture, QuadTag, widget.Size.Y, widget.Size.X / widget.Size.Y);
        placeholders.Add(new WidgetPlaceholder(index, tag.Length, widget));
        return tag;
    }

    /// <summary>Adds a letter or places a widget, and returns how many units of the text that took.</summary>
    private int AddUnit(UiMesh mesh, IReadOnlyList<Vertex> vertices, int unit, Vector3 rounding)
    {
        for (var corner = 0; corner < Quad; corner++)
        {
            tempVerts[corner] = vertices[unit * Quad + corner];
            tempVerts[corner].Position += rounding;
        }

        if (
            placeholders.BinarySearch(new WidgetPlaceholder { Index = unit }, PlaceholderComparer.Default)
            is >= 0
                and var found
        )
        {
            PlaceNextFrame(placeholders[found].Widget, tempVerts[0].Position);
            return placeholders[found].Length;
        }

        mesh.AddQuad(tempVerts);
        return 1;
    }

    private readonly record struct Item(string? Text, Action? OnClick, RectTransform? Widget);

    /// <summary>Where in the text a widget's tag stands.</summary>
    private readonly record struct WidgetPlaceholder(int Index, int Length, RectTransform Widget);

    /// <summary>A link, with a box for each line that it is on.</summary>
    private readonly record struct HyperRef(
        int StartVertexIndex,
        int EndVertexIndex,
        Action? OnClick,
        List<Rect> Boxes
    );

    private sealed class PlaceholderComparer : IComparer<WidgetPlaceholder>
    {
        public static PlaceholderComparer Default { get; } = new();

        public int Compare(WidgetPlaceholder x, WidgetPlaceholder y) => x.Index.CompareTo(y.Index);
    }
}
