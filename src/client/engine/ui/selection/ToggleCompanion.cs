using System;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Makes something follow the toggle on the same object, so that no script has to.</summary>
public abstract class ToggleCompanion : Behaviour
{
    protected Toggle toggle = null!;

    protected abstract void Apply(bool isOn);

    protected override void OnCreate()
    {
        FindToggle();
        Follow();
    }

    protected override void OnEnable() => Apply(toggle.IsOn);

    protected override void OnDestroy() => toggle?.ValueChanged.Remove(Apply);

    protected void FindToggle() =>
        toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"{Name} has no toggle to follow.");

    protected void Follow()
    {
        Apply(toggle.IsOn);
        toggle.ValueChanged.Add(Apply);
    }
}
