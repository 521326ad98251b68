/*
 * Serves per-frame widget calls from lasting controls: each Show takes the next widget from a
 * reused list, so a widget is known only by its place in the frame's call order. A click is stored
 * on the widget and reported by the Show that reaches that place in the same frame. NextRow and
 * SetArea supply the row position and origin, and EndFrame hides what went unused and starts the
 * count again.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

internal enum DebugWidgetKind
{
    Label,
    Box,
    Button,
}

/// <summary>Backs <see cref="DebugGui"/> with ordinary controls on a topmost canvas, reused from frame to frame.</summary>
internal sealed class DebugOverlay : HostSystem
{
    private const float RowHeight = 24;
    private const float FontSize = 16;
    private const int BeforeCanvases = -1;

    private static readonly Color BoxColor = new(0.03f, 0.08f, 0.16f, 0.8f);
    private static readonly Color ButtonColor = new(0.16f, 0.36f, 0.62f, 0.95f);

    private readonly List<Widget> _widgets = [];
    private Canvas? _canvas;
    private int _used;
    private Rect? _area;
    private float _flow;

    public DebugOverlay() => Schedule(FramePhase.Layout, EndFrame, BeforeCanvases);

    /// <summary>
    /// Also moves the row flow back to the top, on opening and on closing. Areas do not nest: a
    /// second one replaces the first.
    /// </summary>
    public void SetArea(Rect? area) => (_area, _flow) = (area, 0);

    public Rect NextRow(Vector2? size)
    {
        // Rows are relative to the area, whose corner Show adds. With default sizes they start at
        // y 0, 24 and 48.
        var row = new Rect(new Vector2(0, _flow), size ?? new Vector2(_area?.Width ?? Screen.Width, RowHeight));
        _flow += row.Height;
        return row;
    }

    /// <summary>Returns whether the widget was clicked since the last frame.</summary>
    public bool Show(Rect rect, string text, DebugWidgetKind kind, Color? textColor = null)
    {
        var widget = NextWidget();
        var corner = rect.Min + (_area?.Min ?? Vector2.Zero);
        var (back, label) = (widget.Back, widget.Label);
        // Anchors and pivot are upper left corners with y pointing up, so y is negated: area
        // corner (100, 50) and row y 24 give (100, -74).
        back.RectTransform.SetPlacement(Vector2.UnitY, Vector2.UnitY, corner with { Y = -corner.Y }, rect.Size);
        back.GameObject.SetActive(true);
        back.Enabled = kind != DebugWidgetKind.Label;
        back.Color = kind == DebugWidgetKind.Box ? BoxColor : ButtonColor;
        widget.Button.Enabled = kind == DebugWidgetKind.Button;
        (label.Text, label.Color) = (text, textColor ?? Color.White);
        label.Alignment = kind switch
        {
            DebugWidgetKind.Label => Alignment.UpperLeft,
            DebugWidgetKind.Box => Alignment.UpperCenter,
            _ => Alignment.MiddleCenter,
        };
        return widget.ClickedInFrame == Time.Frame;
    }

    private Widget NextWidget()
    {
        // The widgets are children of the canvas and go with it, so a new canvas needs an empty
        // list and a count from zero.
        if (!_canvas.IsAlive())
        {
            _widgets.Clear();
            _used = 0;
            _canvas = CreateCanvas();
        }

        if (_used == _widgets.Count)
        {
            _widgets.Add(new Widget(_canvas.Transform));
        }

        return _widgets[_used++];
    }

    private static Canvas CreateCanvas()
    {
        // Its own event system stands in for as long as the game has none.
        var owner = new GameObject("Debug overlay", typeof(GraphicRaycaster));
        owner.AddComponent<EventSystem>().IsStandby = true;
        owner.MakeResident();
        var canvas = owner.GetComponent<Canvas>()!;
        (canvas.SortingLayer, canvas.SortingOrder) = (SortingLayers.Names[^1], Canvas.TopmostOrder);
        return canvas;
    }

    private void EndFrame()
    {
        for (var i = _used; i < _widgets.Count; i++)
        {
            _widgets[i].Back.GameObject.SetActive(false);
        }

        _used = 0;
        // An area left open does not reach into the next frame.
        SetArea(null);
    }

    private sealed class Widget
    {
        public Widget(Transform parent)
        {
            var rect = RectTransform.Create("Widget", parent);
            rect.Pivot = Vector2.UnitY;
            Back = rect.GameObject.AddComponent<Image>();
            Button = rect.GameObject.AddComponent<Button>();
            Button.Clicked.Add(() => ClickedInFrame = Time.Frame);
            Label = RectTransform.CreateStretched("Text", rect).GameObject.AddComponent<TextLabel>();
            (Label.FontSize, Label.RaycastTarget) = (FontSize, false);
        }

        public Image Back { get; }
        public Button Button { get; }
        public Label Label { get; }
        /// <summary>
        /// Starting from 0, a new widget would read as clicked in a frame numbered 0.
        /// </summary>
        public int ClickedInFrame { get; private set; } = -1;
    }
}
