/*
 * Turns the keystrokes of a frame into edits of the field while it is being edited. Strike picks
 * an action for each stroke, and typing, deleting and caret moves each produce a TextEditor that
 * goes to Edit, which stores it, redraws and raises ValueChanged only if the text differs. Enter
 * in a one-line field and Escape end the editing instead.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

public partial class InputField
{
    internal void ReadKeyboard()
    {
        foreach (var stroke in Input.Keystrokes)
        {
            // Tested for each stroke, since an earlier one may have ended the editing; the strokes
            // after it are then dropped.
            if (IsEditing && Label.IsAlive())
            {
                Strike(stroke);
            }
        }
    }

    private void Strike(Keystroke stroke)
    {
        var control = stroke.Modifiers.HasFlag(KeyModifiers.Control);
        var shift = stroke.Modifiers.HasFlag(KeyModifiers.Shift);
        switch (stroke.Key)
        {
            case Key.None:
                Type(stroke.Text);
                break;
            case Key.Enter when Multiline:
                Type("\n");
                break;
            case Key.Enter:
                Submit();
                break;
            case Key.Escape:
                // Restored before editing ends, so EditEnded listeners receive the old text.
                Text = _textBeforeEditing;
                EndEditing();
                break;
            case Key.Backspace or Key.Delete when !ReadOnly:
                Edit(_editor.Delete(forward: stroke.Key == Key.Delete, byWord: control));
                break;
            // Control with Alt is how some keyboards type their extra letters.
            case Key.A or Key.C or Key.V or Key.X when control && !stroke.Modifiers.HasFlag(KeyModifiers.Alt):
                RunShortcut(stroke.Key);
                break;
            default:
                // Backspace in a read-only field lands here too, and Moved returns the editor
                // unchanged.
                Edit(Moved(stroke.Key, control, shift));
                break;
        }
    }

    private void Type(string text)
    {
        if (!ReadOnly)
        {
            Edit(_editor.Insert(text, Rules));
        }
    }

    private void Submit()
    {
        // Taken first, because EditEnded listeners run before Submitted and may change the text.
        var text = Text;
        EndEditing();
        Submitted.Invoke(text);
    }

    private void RunShortcut(Key key)
    {
        if (key == Key.A)
        {
            SelectAll();
        }
        else if (key == Key.V)
        {
            Type(Application.Clipboard.Text);
        }
        else if (_editor.HasSelection && Content != InputContent.Password)
        {
            Application.Clipboard.Text = _editor.Selection;
            // Copying, or cutting from a read-only field, passes the same editor back, so
            // ValueChanged stays quiet.
            Edit(key == Key.X && !ReadOnly ? _editor.Delete(forward: true, byWord: false) : _editor);
        }
    }

    private TextEditor Moved(Key key, bool far, bool extend)
    {
        var layout = Label!.Arranged;
        var index = layout.LineOf(_editor.Caret);
        var (line, isLast) = (layout.Lines[index], index == layout.Lines.Count - 1);
        var rightToLeft = layout.Text.IsInRightToLeftParagraph(line.Start);
        int OnLine(int other) =>
            layout.CaretNear(
                new Vector2(
                    layout.CaretX(_editor.Caret, line),
                    layout.Lines[Math.Clamp(other, 0, layout.Lines.Count - 1)].Baseline
                )
            );

        // Right in a right-to-left paragraph gives true != true, so it steps backward.
        return key switch
        {
            Key.Left or Key.Right => _editor.Step(forward: key == Key.Right != rightToLeft, far, extend),
            Key.Home => _editor.MoveTo(far ? 0 : line.Start, extend),
            Key.End => _editor.MoveTo(far || isLast ? Text.Length : line.End - 1, extend),
            Key.Up => _editor.MoveTo(OnLine(index - 1), extend),
            Key.Down => _editor.MoveTo(OnLine(index + 1), extend),
            _ => _editor,
        };
    }
}
