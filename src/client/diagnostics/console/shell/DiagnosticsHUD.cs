/*
 * Puts each gadget under the slot that its anchor names. Initialize first gives the gadgets their
 * settings and data source and then calls Refresh, which reads the four anchors and passes each to
 * Attach. The system page calls Refresh again after an anchor changes or a gadget is reset.
 * Nothing keeps two gadgets from sharing an anchor; both then sit under the same slot.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Docks the gadgets in the eight slots at the screen's corners and edge middles, as the settings say.</summary>
public sealed class DiagnosticsHUD : Behaviour
{
    public RectTransform? topLeft;
    public RectTransform? topCenter;
    public RectTransform? topRight;
    public RectTransform? middleLeft;
    public RectTransform? middleRight;
    public RectTransform? bottomLeft;
    public RectTransform? bottomCenter;
    public RectTransform? bottomRight;
    public DiagnosticsFPSGadget? fpsGadget;
    public DiagnosticsMemGadget? memGadget;
    public DiagnosticsLogGadget? logGadget;
    public DiagnosticsNetGadget? netGadget;

    /// <summary>
    /// Null until Initialize has run; Refresh does nothing before that.
    /// </summary>
    private DiagnosticsConfig? config;

    public void Initialize(
        DiagnosticsConfig config,
        DiagnosticsFPSSampler fpsSampler,
        DiagnosticsMemSampler memSampler,
        DiagnosticsNetSampler netSampler,
        DiagnosticsLogModel logModel
    )
    {
        this.config = config;
        fpsGadget?.Initialize(config, fpsSampler);
        memGadget?.Initialize(config, memSampler);
        netGadget?.Initialize(config, netSampler);
        logGadget?.Initialize(config, logModel);
        // Comes last, because docking activates the gadgets and calls OnDock, by which time they
        // should have their settings and data.
        Refresh();
    }

    /// <summary>Docks the four gadgets again from the settings.</summary>
    public void Refresh()
    {
        if (config is null)
            return;

        Attach(config.FpsGadgetAnchor, fpsGadget);
        Attach(config.MemGadgetAnchor, memGadget);
        Attach(config.LogGadgetAnchor, logGadget);
        Attach(config.NetGadgetAnchor, netGadget);
    }

    /// <summary>Moves a gadget into the slot of an anchor, or hides it for none.</summary>
    public void Attach(DiagnosticsDockAnchor anchor, DiagnosticsGadget? gadget)
    {
        if (!gadget.IsAlive())
            return;

        // Two cases end here: SlotOf gives null for None or an undefined value, or the anchor is
        // valid but its slot is missing.
        if (SlotOf(anchor) is not var (slot, pivot) || !slot.IsAlive())
        {
            gadget.GameObject.SetActive(false);
            return;
        }

        // An earlier None may have deactivated the gadget, so it is switched on again each time.
        gadget.GameObject.SetActive(true);
        // The gadget keeps its local placement and takes it relative to the new slot; keeping the
        // world pose would leave it where it was on screen.
        gadget.Transform.SetParent(slot, keepWorldPose: false);
        // The pivot matches the slot's side, so the gadget extends inwards from the screen's edge.
        if (gadget.Transform is RectTransform rect)
            rect.Pivot = pivot;
        gadget.OnDock(anchor);
    }

    /// <summary>
    /// Pivots run from 0 to 1, left to right and bottom to top: TopRight is (1, 1) and MiddleLeft
    /// is (0, 0.5).
    /// </summary>
    private (RectTransform? Slot, Vector2 Pivot)? SlotOf(DiagnosticsDockAnchor anchor) =>
        anchor switch
        {
            DiagnosticsDockAnchor.TopLeft => (topLeft, new Vector2(0, 1)),
            DiagnosticsDockAnchor.TopCenter => (topCenter, new Vector2(0.5f, 1)),
            DiagnosticsDockAnchor.TopRight => (topRight, new Vector2(1, 1)),
            DiagnosticsDockAnchor.MiddleLeft => (middleLeft, new Vector2(0, 0.5f)),
            DiagnosticsDockAnchor.MiddleRight => (middleRight, new Vector2(1, 0.5f)),
            DiagnosticsDockAnchor.BottomLeft => (bottomLeft, new Vector2(0, 0)),
            DiagnosticsDockAnchor.BottomCenter => (bottomCenter, new Vector2(0.5f, 0)),
            DiagnosticsDockAnchor.BottomRight => (bottomRight, new Vector2(1, 0)),
            _ => null,
        };
}
