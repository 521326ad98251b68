/*
 * Connects the gadget controls to the settings and the HUD, and fills the block of facts.
 * Initialize shows the stored settings in the controls and then subscribes; from there an anchor
 * pick is stored and re-docks the HUD, while a toggle is only stored. The reset methods run the
 * other way, from the settings back to the controls. OnCreate is independent of this and may come
 * later, since Diagnostics initializes the page even while its window is closed.
 */
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// The window's system page: a block of facts about the device, the application and the screen, which it can copy,
/// and the controls of the HUD's gadgets, which write the settings and re-dock the HUD.
/// </summary>
public sealed partial class DiagnosticsSystemPage : Behaviour
{
    public Label? infoText;
    public DiagnosticsAnchorWidget? fpsAnchor;
    public DiagnosticsAnchorWidget? memAnchor;
    public DiagnosticsAnchorWidget? logAnchor;
    public DiagnosticsAnchorWidget? netAnchor;
    public Toggle? showFPSToggle;
    public Toggle? showFrameTimeToggle;
    public Toggle? showFPSAvgToggle;
    public Toggle? showFPSMinMaxToggle;
    public Toggle? showMemTotalToggle;
    public Toggle? showMemManagedToggle;
    public Toggle? showMemGraphicToggle;
    public Toggle? showNetAvgSpeedToggle;
    public Toggle? showNetMinMaxSpeedToggle;

    private DiagnosticsConfig? config;
    /// <summary>
    /// May be null even after Initialize, because Diagnostics hands over its own optional HUD; each
    /// use therefore goes through a null check.
    /// </summary>
    private DiagnosticsHUD? hud;

    /// <summary>
    /// Meant to be called once: each call adds another set of listeners to the controls.
    /// </summary>
    public void Initialize(DiagnosticsConfig config, DiagnosticsHUD hud)
    {
        (this.config, this.hud) = (config, hud);
        // Works on widgets that have not woken yet, since setting Anchor needs only their toggle
        // fields.
        ReadAnchors();
        ReadFPSToggles();
        ReadMemToggles();
        ReadNetToggles();

        // Only now, so that showing the stored values stores nothing.
        Listen(fpsAnchor, anchor => config.FpsGadgetAnchor = anchor);
        Listen(memAnchor, anchor => config.MemGadgetAnchor = anchor);
        Listen(logAnchor, anchor => config.LogGadgetAnchor = anchor);
        Listen(netAnchor, anchor => config.NetGadgetAnchor = anchor);
        // Toggles change what a gadget shows, not where it sits, so they store their flag without
        // a HUD refresh.
        Listen(showFPSToggle, on => config.ShowFPS = on);
        Listen(showFrameTimeToggle, on => config.ShowFrameTime = on);
        Listen(showFPSAvgToggle, on => config.ShowAverageFPS = on);
        Listen(showFPSMinMaxToggle, on => config.ShowMinMaxFPS = on);
        Listen(showMemTotalToggle, on => config.ShowTotalMemory = on);
        Listen(showMemManagedToggle, on => config.ShowManagedMemory = on);
        Listen(showMemGraphicToggle, on => config.ShowGraphicMemory = on);
        Listen(showNetAvgSpeedToggle, on => config.ShowAverageNetSpeed = on);
        Listen(showNetMinMaxSpeedToggle, on => config.ShowMinMaxNetSpeed = on);
    }

    /// <summary>
    /// Copies the label's present text instead of building it anew, so the copy matches the last
    /// refresh.
    /// </summary>
    public void CopySystemInfo()
    {
        if (infoText.IsAlive())
            Application.Clipboard.Text = infoText.Text;
    }

    public void ResetFPSGadget()
    {
        // A press before Initialize has no settings to reset and does nothing.
        if (config is null)
            return;

        // The settings go first, since the controls and the HUD are then brought up to date by
        // reading them.
        config.ResetFPSGadget();
        ReadFPSToggles();
        Show(fpsAnchor, config.FpsGadgetAnchor);
        // Setting a widget's anchor from code raises no event, so the re-docking has to be asked
        // for here.
        hud?.Refresh();
    }

    public void ResetMemGadget()
    {
        if (config is null)
            return;

        config.ResetMemGadget();
        ReadMemToggles();
        Show(memAnchor, config.MemGadgetAnchor);
        hud?.Refresh();
    }

    public void ResetNetGadget()
    {
        if (config is null)
            return;

        config.ResetNetGadget();
        ReadNetToggles();
        Show(netAnchor, config.NetGadgetAnchor);
        hud?.Refresh();
    }

    /// <summary>
    /// The log gadget has no toggles on this page, so only its anchor is shown again.
    /// </summary>
    public void ResetLogGadget()
    {
        if (config is null)
            return;

        config.ResetLogGadget();
        Show(logAnchor, config.LogGadgetAnchor);
        hud?.Refresh();
    }

    /// <summary>
    /// Needs no settings, because the facts come from the platform; the order relative to
    /// Initialize does not matter.
    /// </summary>
    protected override void OnCreate() => RefreshSystemInfo();

    private void ReadAnchors()
    {
        Show(fpsAnchor, config!.FpsGadgetAnchor);
        Show(memAnchor, config.MemGadgetAnchor);
        Show(logAnchor, config.LogGadgetAnchor);
        Show(netAnchor, config.NetGadgetAnchor);
    }

    /// <summary>
    /// Callers make sure that config is set: Initialize assigns it first and ResetFPSGadget returns
    /// early without it.
    /// </summary>
    private void ReadFPSToggles()
    {
        Show(showFPSToggle, config!.ShowFPS);
        Show(showFrameTimeToggle, config.ShowFrameTime);
        Show(showFPSAvgToggle, config.ShowAverageFPS);
        Show(showFPSMinMaxToggle, config.ShowMinMaxFPS);
    }

    private void ReadMemToggles()
    {
        Show(showMemTotalToggle, config!.ShowTotalMemory);
        Show(showMemManagedToggle, config.ShowManagedMemory);
        Show(showMemGraphicToggle, config.ShowGraphicMemory);
    }

    private void ReadNetToggles()
    {
        Show(showNetAvgSpeedToggle, config!.ShowAverageNetSpeed);
        Show(showNetMinMaxSpeedToggle, config.ShowMinMaxNetSpeed);
    }

    private static void Show(DiagnosticsAnchorWidget? widget, DiagnosticsDockAnchor anchor)
    {
        // A template may leave a control out; the setting then still applies but is not shown.
        if (widget.IsAlive())
            widget.Anchor = anchor;
    }

    private static void Show(Toggle? toggle, bool on)
    {
        if (toggle.IsAlive())
            toggle.IsOn = on;
    }

    private void Listen(DiagnosticsAnchorWidget? widget, System.Action<DiagnosticsDockAnchor> store)
    {
        if (!widget.IsAlive())
            return;

        widget.OnValueChanged += anchor =>
        {
            // Stored before the refresh, because the HUD reads the anchors from the settings.
            // Picking BottomRight for the net gadget stores it, then all four gadgets are docked
            // again.
            store(anchor);
            hud?.Refresh();
        };
    }

    private static void Listen(Toggle? toggle, System.Action<bool> store) => toggle?.ValueChanged.Add(store);
}
