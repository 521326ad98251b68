using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>One choice of a drop-down.</summary>
public readonly record struct DropdownOption(string Text, Sprite? Icon)
{
    public DropdownOption(string text)
        : this(text, null) { }
}

/// <summary>Shows one of several options, and opens a list of them all when it is clicked.</summary>
public class Dropdown : Selectable, IClickHandler, ISubmitHandler, ICancelHandler
{
    private int _value;

    private GameObject? _popup;

    [Authored]
    public Callbacks<int> ValueChanged { get; set; } = new();

    /// <summary>A destroyed control raises nothing more, and lets go of its listeners, which may hold it in turn.</summary>
    protected override void OnRelease() => ValueChanged.Clear();

    [Authored]
    public Label? Caption { get; set; }

    [Authored]
    public Image? CaptionIcon { get; set; }

    /// <summary>
    /// An inactive child, placed and sized like the longest open list. It holds one toggle, which is copied for each
    /// option and whose first label and image called "Icon" show that option.
    /// </summary>
    [Authored]
    public RectTransform? List { get; set; }

    /// <summary>After changing the list in place, call <see cref="Refresh"/>.</summary>
    [Authored]
    public List<DropdownOption> Options
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = [];

    [Authored]
    public int Value
    {
        get => Math.Clamp(_value, 0, Math.Max(0, Options.Count - 1));
        set
        {
            var before = Value;
            SetSilently(value);
            if (Value != before)
            {
                ValueChanged.Invoke(Value);
            }
        }
    }

    public bool IsOpen => _popup.IsAlive();

    public void SetSilently(int value)
    {
        _value = value;
        Refresh();
    }

    public void Refresh()
    {
        if (IsActiveAndEnabled)
        {
            Show(Options.Count > 0 ? Options[Value] : new DropdownOption(""), Caption, CaptionIcon);
        }
    }

    public void Open()
    {
        if (IsOpen || !IsUsable || Options.Count == 0 || GetComponentInParent<Canvas>()?.Root is not { } canvas)
        {
            return;
        }

        if (List?.GetComponentInChildren<Toggle>(includeInactive: true) is null)
        {
            Log.Error($"The drop-down '{Name}' cannot open: it needs a list with a toggle in it.");
            return;
        }

        _popup = CreatePopup(canvas);
        var list = (RectTransform)Instantiate(List.GameObject, List.Parent).Transform;
        FillList(list);
        KeepOnScreen(list, canvas.RectTransform);
        list.SetParent(_popup.Transform, keepWorldPose: true);
    }

    public void Close()
    {
        if (_popup.IsAlive())
        {
            _popup.SetActive(false);
            Destroy(_popup);
        }

        _popup = null;
    }

    public virtual void OnPointerClick(PointerData pointer)
    {
        if (Accepts(pointer))
        {
            Open();
        }
    }

    public virtual void OnSubmit() => Open();

    public virtual void OnCancel() => Close();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        Close();
        base.OnDisable();
    }

    private static void Show(DropdownOption option, Label? label, Image? icon)
    {
        label?.Text = option.Text;
        icon?.Sprite = option.Icon;
        icon?.Enabled = option.Icon is not null;
    }

    /// <summary>A layer over everything else, outside any mask, where a click beside the list closes it.</summary>
    private GameObject CreatePopup(Canvas canvas)
    {
        var popup = RectTransform.CreateStretched("Open list", canvas.Transform).GameObject;
        var layer = popup.AddComponent<Canvas>();
        (layer.OverrideSorting, layer.SortingLayer) = (true, GetComponentInParent<Canvas>()!.Sorter.SortingLayer);
        layer.SortingOrder = Canvas.TopmostOrder;
        popup.AddComponent<GraphicRaycaster>();

        var backdrop = RectTransform.CreateStretched("Backdrop", popup.Transform).GameObject;
        backdrop.AddComponent<HitArea>();
        backdrop.AddComponent<Button>().Clicked.Add(Close);
        return popup;
    }

    private void FillList(RectTransform list)
    {
        var pattern = list.GetComponentInChildren<Toggle>(includeInactive: true)!;
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var row = Instantiate(pattern.GameObject, pattern.Transform.Parent);
            Show(
                Options[i],
                row.GetComponentInChildren<Label>(true),
                row.Transform.Find("Icon")?.GetComponent<Image>()
            );
            var toggle = row.GetComponent<Toggle>()!;
            toggle.SetSilently(i == Value);
            toggle.ValueChanged.Add(_ => Choose(index));
        }

        pattern.GameObject.SetActive(false);
        list.GameObject.SetActive(true);
        Layout.Rebuild(list);
        if (list.GetComponent<ScrollView>() is { Content: { } content } view)
        {
            var spare = MathF.Max(0, view.Viewport.Size.Y - content.Size.Y);
            list.SetSize(Axis.Vertical, list.Size.Y - spare);
            view.VerticalPosition = 1 - Value / MathF.Max(1, Options.Count - 1);
        }
    }

    /// <summary>A list that would run off the bottom opens upwards instead.</summary>
    private void KeepOnScreen(RectTransform list, RectTransform screen)
    {
        if (list.BoundsIn(screen).YMin < screen.Rect.YMin)
        {
            var mirrored = 2 * (RectTransform.Rect.Center.Y - list.BoundsIn(RectTransform).Center.Y);
            list.AnchoredPosition += new Vector2(0, mirrored);
        }
    }

    private void Choose(int index)
    {
        Close();
        Select();
        Value = index;
    }
}
