using System;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>A topic toggle of the profiler page, with its label; it lets go of the page's listener when it is freed.</summary>
public sealed class DiagnosticsProfilerToggleCtrl : Behaviour
{
    public Label? label;

    private Toggle? toggle;
    private Action<bool>? valueChangedDel;
    private ToggleGroup? group;

    public void Initialize(string title, Action<bool> valueChangedDel, ToggleGroup? group)
    {
        SetTitle(title);
        (this.valueChangedDel, this.group) = (valueChangedDel, group);
        toggle ??= GetComponent<Toggle>();
        if (group.IsAlive() && toggle.IsAlive())
            toggle.Group = group;
    }

    public void SetTitle(string title)
    {
        if (label.IsAlive())
            label.Text = title;
    }

    public void SetVauleChangedDel(Action<bool> valueChangedDel) => this.valueChangedDel = valueChangedDel;

    protected override void OnCreate() => toggle = GetComponent<Toggle>();

    // A freed toggle waits in the pool for any topic; it comes back out of the group and off, or its old state would
    // switch the group's chosen one off when it wakes.
    protected override void OnDisable()
    {
        if (!toggle.IsAlive())
            return;

        if (valueChangedDel is not null)
            toggle.ValueChanged.Remove(valueChangedDel);
        toggle.Group = null;
        toggle.SetSilently(false);
    }
}
