using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none.</summary>
    [Authored]
    public bool AllowNone { get; set; }

    /// <summary>The enabled toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? Chosen => _toggles.Find(toggle => toggle.IsOn);

    public void SwitchAllOff(bool notify = true) => SwitchOffAllBut(null, notify);

    internal void Join(Toggle toggle)
    {
        _toggles.Add(toggle);
        if (toggle.IsOn && IsActiveAndEnabled)
        {
            SwitchOffAllBut(toggle, notify: true);
        }
    }

    internal void Leave(Toggle toggle) => _toggles.Remove(toggle);

    internal void SwitchOffAllBut(Toggle? kept, bool notify)
    {
        // A listener may add or remove toggles.
        foreach (var toggle in _toggles.ToArray())
        {
            if (toggle != kept)
            {
                toggle.Apply(false, notify);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        if (!AllowNone && Chosen is null && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
        }
    }
}
