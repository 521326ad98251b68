using Quorv.Platform;

namespace Quorv.Client;

/// <summary>A small live read-out that the HUD docks at an edge or a corner of the screen.</summary>
public abstract class DiagnosticsGadget : Behaviour
{
    /// <summary>Lines the gadget's content up with the place it was docked at.</summary>
    public virtual void OnDock(DiagnosticsDockAnchor anchor) { }

    /// <summary>How text or lines sit for an anchor; null for an anchor that changes nothing.</summary>
    protected static Alignment? AlignmentFor(DiagnosticsDockAnchor anchor) =>
        anchor switch
        {
            DiagnosticsDockAnchor.TopLeft => Alignment.UpperLeft,
            DiagnosticsDockAnchor.TopCenter => Alignment.UpperCenter,
            DiagnosticsDockAnchor.TopRight => Alignment.UpperRight,
            DiagnosticsDockAnchor.MiddleLeft => Alignment.MiddleLeft,
            DiagnosticsDockAnchor.MiddleRight => Alignment.MiddleRight,
            DiagnosticsDockAnchor.BottomLeft => Alignment.LowerLeft,
            DiagnosticsDockAnchor.BottomCenter => Alignment.LowerCenter,
            DiagnosticsDockAnchor.BottomRight => Alignment.LowerRight,
            _ => null,
        };
}
