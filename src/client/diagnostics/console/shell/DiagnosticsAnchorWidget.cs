/*
 * Keeps one anchor value and nine toggles in step, in both directions. Code that sets Anchor
 * stores the value and then switches the toggles, while a user's press arrives in OnToggle, which
 * stores the anchor and raises the event. The stored anchor tells the two apart, so it must change
 * before any toggle or listener is touched.
 */
using System;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>A 3 by 3 grid of exclusive toggles that picks a gadget's anchor; the middle one stands for none.</summary>
public sealed class DiagnosticsAnchorWidget : Behaviour
{
    public Toggle? topLeft;
    public Toggle? topCenter;
    public Toggle? topRight;
    public Toggle? middleLeft;
    public Toggle? none;
    public Toggle? middleRight;
    public Toggle? bottomLeft;
    public Toggle? bottomCenter;
    public Toggle? bottomRight;

    private DiagnosticsDockAnchor anchor;
    private Action<DiagnosticsDockAnchor>? onValueChanged;

    /// <summary>Raised when the user picks another anchor; never when code sets <see cref="Anchor"/>.</summary>
    public event Action<DiagnosticsDockAnchor>? OnValueChanged
    {
        add => AtomicListeners.Join(ref onValueChanged, value);
        remove => AtomicListeners.Leave(ref onValueChanged, value);
    }

    public DiagnosticsDockAnchor Anchor
    {
        get => anchor;
        set
        {
            // Stored first, so that each toggle's own handler sees nothing to report.
            anchor = value;
            // A value outside the enum, such as 9, is still stored and returned, but the toggles
            // stay as they were.
            if (value is < DiagnosticsDockAnchor.None or > DiagnosticsDockAnchor.BottomRight)
                return;

            foreach (var (toggle, its) in Toggles())
                if (toggle.IsAlive())
                    toggle.IsOn = its == value;
        }
    }

    protected override void OnCreate()
    {
        // Each handler captures its own anchor, so a single method serves the whole grid;
        // unassigned toggles are skipped.
        foreach (var (toggle, its) in Toggles())
            toggle?.ValueChanged.Add(isOn => OnToggle(its, isOn));
    }

    private void OnToggle(DiagnosticsDockAnchor its, bool isOn)
    {
        // Moving from TopLeft to TopRight switches one toggle off and another on; only the one
        // going on counts, so the move is reported once.
        if (!isOn || anchor == its)
            return;

        // Stored before the event, so a listener that reads Anchor gets the new value.
        anchor = its;
        onValueChanged?.Invoke(its);
    }

    private (Toggle? Toggle, DiagnosticsDockAnchor Anchor)[] Toggles() =>
        [
            (topLeft, DiagnosticsDockAnchor.TopLeft),
            (topCenter, DiagnosticsDockAnchor.TopCenter),
            (topRight, DiagnosticsDockAnchor.TopRight),
            (middleLeft, DiagnosticsDockAnchor.MiddleLeft),
            (none, DiagnosticsDockAnchor.None),
            (middleRight, DiagnosticsDockAnchor.MiddleRight),
            (bottomLeft, DiagnosticsDockAnchor.BottomLeft),
            (bottomCenter, DiagnosticsDockAnchor.BottomCenter),
            (bottomRight, DiagnosticsDockAnchor.BottomRight),
        ];
}
