namespace Quorv.Platform;

/// <summary>A control that is on or off: a check box, or in a group a radio button or a tab.</summary>
public class Toggle : Selectable, IClickHandler, ISubmitHandler
{
    private const float MarkFadeSeconds = 0.1f;

    private bool _isOn;

    /// <summary>Raised on every change, whether the player or code made it.</summary>
    [Authored]
    public Callbacks<bool> ValueChanged { get; set; } = new();

    /// <summary>A destroyed control raises nothing more, and lets go of its listeners, which may hold it in turn.</summary>
    protected override void OnRelease() => ValueChanged.Clear();

    [Authored]
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic that is seen only while the toggle is on.</summary>
    [Authored]
    public Graphic? Mark
    {
        get;
        set
        {
            field = value;
            ShowMark(0);
        }
    }

    [Authored]
    public bool FadeMark { get; set; } = true;

    [Authored]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Leave(this);
            field = value;
            if (IsActiveAndEnabled)
            {
                value?.Join(this);
            }
        }
    }

    public void SetSilently(bool isOn) => Set(isOn, notify: false);

    public virtual void OnPointerClick(PointerData pointer)
    {
        if (Accepts(pointer))
        {
            IsOn = !IsOn;
        }
    }

    public virtual void OnSubmit()
    {
        if (IsUsable)
        {
            IsOn = !IsOn;
        }
    }

    /// <summary>Changes the state without asking the group, which is the caller.</summary>
    internal void Apply(bool isOn, bool notify)
    {
        if (Change(ref _isOn, isOn))
        {
            Announce(notify);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Group?.Join(this);
        ShowMark(0);
    }

    protected override void OnDisable()
    {
        Group?.Leave(this);
        base.OnDisable();
    }

    private void Set(bool isOn, bool notify)
    {
        var group = IsActiveAndEnabled && Group.IsAlive() && Group.IsActiveAndEnabled ? Group : null;
        if (_isOn == isOn || (!isOn && group is { AllowNone: false }))
        {
            return;
        }

        _isOn = isOn;
        if (isOn)
        {
            group?.SwitchOffAllBut(this, notify);
        }

        Announce(notify);
    }

    private void Announce(bool notify)
    {
        ShowMark(FadeMark ? MarkFadeSeconds : 0);
        if (notify)
        {
            ValueChanged.Invoke(_isOn);
        }
    }

    private void ShowMark(float seconds)
    {
        if (Mark.IsAlive())
        {
            Mark.FadeTint(Color.White with { A = _isOn ? 1 : 0 }, seconds);
        }
    }
}
