/*
 * Keeps a caret object beside a label and draws from the label's arranged text. For builds it
 * once; Show then has to be called after each edit or caret move, because the editor is held as a
 * copy. Show also scrolls the label, while OnAfterFrame blinks through Tint alone, leaving the
 * mesh as it is.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Draws an input field's blinking caret, or its selection, behind its label.</summary>
internal sealed class TextCaret : MaskableGraphic
{
    private const float Width = 2;
    private const float BlinkSeconds = 0.55f;

    private Label? _label;
    private TextEditor _editor;
    private float _shownAt;

    public static TextCaret For(Label label)
    {
        var owner = RectTransform.Create("Caret", label.Transform.Parent).GameObject;
        // Taking the label's own place among its siblings puts the caret before it, and so behind
        // it.
        owner.Transform.SiblingIndex = label.Transform.SiblingIndex;
        owner.AddComponent<LayoutElement>().IgnoreLayout = true;
        var caret = owner.AddComponent<TextCaret>();
        (caret._label, caret.RaycastTarget) = (label, false);
        return caret;
    }

    /// <summary>
    /// Resetting _shownAt restarts the blink, so the caret is lit right after each change.
    /// </summary>
    public void Show(TextEditor editor, Color selectionColor)
    {
        (_editor, _shownAt, Enabled) = (editor, Time.UnscaledNow, true);
        Color = editor.HasSelection ? selectionColor : _label!.Color;
        var text = _label!.RectTransform;
        // Matching the label's pivot and placement lets its text coordinates serve unchanged for
        // this mesh.
        RectTransform.Pivot = text.Pivot;
        RectTransform.SetPlacement(text.AnchorMin, text.AnchorMax, text.AnchoredPosition, text.SizeDelta);
        ScrollIntoView(_label);
        SetVerticesDirty();
    }

    protected override void OnAfterFrame()
    {
        // Even intervals are lit: 0.6 s falls in interval 1, dark, and 1.2 s in interval 2, lit. A
        // selection doesn't blink.
        var lit = _editor.HasSelection || (int)((Time.UnscaledNow - _shownAt) / BlinkSeconds) % 2 == 0;
        Tint = lit ? Color.White : Color.Clear;
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        if (_label?.Arranged is not { } layout)
        {
            return;
        }

        if (!_editor.HasSelection)
        {
            mesh.AddQuad(CaretArea(layout), Color, default);
        }

        foreach (var line in layout.Lines)
        {
            // Only the overlap with the line is drawn: a selection of 3 to 7 on a line of 5 to 10
            // covers cells 5 and 6. Without a selection the range is empty.
            for (var i = Math.Max(line.Start, _editor.Start); i < Math.Min(line.End, _editor.End); i++)
            {
                mesh.AddQuad(layout.CellOf(i, line), Color, default);
            }
        }
    }

    private Rect CaretArea(TextLayout layout)
    {
        var line = layout.Lines[layout.LineOf(_editor.Caret)];
        return Rect.FromMinMax(0, line.Bottom, Width, line.Top) with
        {
            X = layout.CaretX(_editor.Caret, line) - Width / 2,
        };
    }

    /// <summary>Scrolls as little as keeps the caret in the box, and back again as the text gets shorter.</summary>
    private void ScrollIntoView(Label label)
    {
        var box = label.RectTransform.Rect;
        static Vector2 Inwards(Rect area, Rect box) =>
            Vector2.Max(Vector2.Zero, box.Min - area.Min) + Vector2.Min(Vector2.Zero, box.Max - area.Max);

        var text = label.TextBounds;
        var fits = new Vector2(text.Width <= box.Width ? 1 : 0, text.Height <= box.Height ? 1 : 0);
        // Closes any gap left by shortened text: if it ends at 80 in a box ending at 100, scroll
        // grows by 20. An axis on which everything fits returns to 0.
        label.Scroll = (label.Scroll - Inwards(box, text)) * (Vector2.One - fits);
        var caret = CaretArea(label.Arranged);
        // Measured as a zero-width line, a caret at the very edge of the box causes no scrolling.
        label.Scroll += Inwards(caret with { X = caret.Center.X, Width = 0 }, box);
    }
}
