using System.Numerics;

namespace Quorv.Platform;

/// <summary>A box that the player types in, with a caret, a selection and the clipboard.</summary>
public partial class InputField : Selectable, IBeginDragHandler, IDragHandler, IClickHandler, ISubmitHandler
{
    private const char PasswordDot = '•';

    private TextEditor _editor = TextEditor.AtEndOf("");
    private string _textBeforeEditing = "";
    private TextCaret? _caret;

    [Authored]
    public Callbacks<string> ValueChanged { get; set; } = new();

    /// <summary>Raised whenever editing stops: by Enter, by Escape, or by a click elsewhere.</summary>
    [Authored]
    public Callbacks<string> EditEnded { get; set; } = new();

    /// <summary>Raised by Enter in a field of one line.</summary>
    [Authored]
    public Callbacks<string> Submitted { get; set; } = new();

    /// <summary>A destroyed control raises nothing more, and lets go of its listeners, which may hold it in turn.</summary>
    protected override void OnRelease()
    {
        ValueChanged.Clear();
        EditEnded.Clear();
        Submitted.Clear();
    }

    /// <summary>Shows the text. It should fill a parent that has a <see cref="RectMask"/>.</summary>
    [Authored]
    public Label? Label { get; set; }

    /// <summary>Seen while the field is empty.</summary>
    [Authored]
    public Graphic? Placeholder { get; set; }

    [Authored]
    public InputContent Content
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>The most UTF-16 units that the player can enter; 0 for no limit.</summary>
    [Authored]
    public int CharacterLimit { get; set; }

    [Authored]
    public bool Multiline { get; set; }

    [Authored]
    public bool ReadOnly { get; set; }

    [Authored]
    public Color SelectionColor { get; set; } = new(0.16f, 0.47f, 0.77f, 0.8f);

    /// <summary>Text that code sets is taken as it is, whatever the player would be allowed to type.</summary>
    [Authored]
    public string Text
    {
        get => _editor.Text;
        set => Edit(Holding(value));
    }

    public bool IsEditing { get; private set; }

    public int CaretPosition
    {
        get => _editor.Caret;
        set => Edit(_editor.MoveTo(value, extend: false));
    }

    public string SelectedText => _editor.Selection;

    private InputRules Rules => new(Content, CharacterLimit, Multiline);

    public void SetSilently(string text)
    {
        _editor = Holding(text);
        Show();
    }

    public void SelectAll() => Edit(_editor.SelectAll());

    public void BeginEditing()
    {
        if (!IsEditing && IsUsable && Label.IsAlive())
        {
            (IsEditing, _textBeforeEditing) = (true, Text);
            Select();
            Show();
        }
    }

    public void EndEditing()
    {
        if (!IsEditing)
        {
            return;
        }

        (IsEditing, Input.TextEntryArea, _editor) = (false, null, TextEditor.AtEndOf(Text));
        Show();
        if (EventSystem.Current is { } events && events.Selected == GameObject)
        {
            events.Select(null);
        }

        EditEnded.Invoke(Text);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        BeginEditing();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        EndEditing();
    }

    public virtual void OnSubmit() => BeginEditing();

    public override void OnPointerDown(PointerData pointer)
    {
        base.OnPointerDown(pointer);
        MoveCaretTo(pointer, extend: Input.Modifiers.HasFlag(KeyModifiers.Shift));
    }

    public virtual void OnBeginDrag(PointerData pointer) => pointer.MayClick = false;

    public virtual void OnDrag(PointerData pointer) => MoveCaretTo(pointer, extend: true);

    public virtual void OnPointerClick(PointerData pointer)
    {
        if (IsEditing && pointer.ClickCount > 1)
        {
            SelectAll();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        EndEditing();
        base.OnDisable();
    }

    protected override void OnAfterFrame()
    {
        if (IsEditing && !(IsUsable && Label.IsAlive()))
        {
            EndEditing();
        }
        else if (IsEditing)
        {
            Input.TextEntryArea = RectTransform.ScreenBounds;
        }
    }

    // The frame that shows which field is being typed in must not give way to the hover look.
    protected override void DoStateTransition(SelectionState state, bool instant) =>
        base.DoStateTransition(IsEditing && IsUsable ? SelectionState.Selected : state, instant);

    private TextEditor Holding(string? text) => (text ?? "") == Text ? _editor : TextEditor.AtEndOf(text ?? "");

    private void MoveCaretTo(PointerData pointer, bool extend)
    {
        if (
            IsEditing
            && Accepts(pointer)
            && Label!.RectTransform.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point)
        )
        {
            Edit(_editor.MoveTo(Label.Arranged.CaretNear(point), extend));
        }
    }

    private void Edit(TextEditor edited)
    {
        var before = Text;
        _editor = edited;
        Show();
        if (Text != before)
        {
            ValueChanged.Invoke(Text);
        }
    }

    private void Show()
    {
        if (GameObject is not { ActiveInHierarchy: true } || !Label.IsAlive())
        {
            return;
        }

        // What the player types is never markup, and the caret needs every character laid out.
        (Label.Markup, Label.Wrap, Label.Overflow) = (false, Multiline, TextOverflow.Overflow);
        Label.Text = Content == InputContent.Password ? new string(PasswordDot, Text.Length) : Text;
        Placeholder.OrNull()?.Enabled = Text.Length == 0;
        if (IsEditing)
        {
            _caret = _caret.OrNull() ?? TextCaret.For(Label);
            _caret.Show(_editor, SelectionColor);
        }
        else
        {
            _caret.OrNull()?.Enabled = false;
            Label.Scroll = Vector2.Zero;
        }

        ShowState();
    }
}
