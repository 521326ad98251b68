using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// The debug console's root. It makes the log model and the samplers, hands them to the pages and the HUD that its
/// template placed, steps the samplers every frame, and opens the window on a hot key or a circle gesture.
/// </summary>
public sealed class Diagnostics : Behaviour
{
    public DiagnosticsConfig config = new();
    public DiagnosticsHUD? hud;
    public DiagnosticsWindow? window;
    public DiagnosticsLogPage? logPage;
    public DiagnosticsProfilerPage? profilerPage;
    public DiagnosticsControlPage? controlPage;
    public DiagnosticsSystemPage? systemPage;

    private static Diagnostics? instance;

    private DiagnosticsGesture gestureDetector = null!;
    private DiagnosticsLogModel logModel = null!;
    private DiagnosticsFPSSampler fpsSampler = null!;
    private DiagnosticsMemSampler memSampler = null!;
    private DiagnosticsNetSampler netSampler = null!;

    static Diagnostics() => Statics.OnReset(() => instance = null);

    public DiagnosticsLogModel LogModel => logModel;

    public DiagnosticsFPSSampler FPSSampler => fpsSampler;

    public DiagnosticsNetSampler NetSampler => netSampler;

    protected override void OnCreate()
    {
        instance = this;
        config.Initialize();
        gestureDetector = new DiagnosticsGesture(config);
        logModel = new DiagnosticsLogModel(config);
        fpsSampler = new DiagnosticsFPSSampler(config);
        memSampler = new DiagnosticsMemSampler(config);
        netSampler = new DiagnosticsNetSampler(config);
        logModel.Start();

        // Pages in a closed window have not woken yet; setting them up must not wait for the window to open.
        logPage?.Initialize(logModel);
        profilerPage?.Initialize(config, fpsSampler, memSampler, netSampler);
        systemPage?.Initialize(config, hud!);
        hud?.Initialize(config, fpsSampler, memSampler, netSampler, logModel);
        GameObject.MakeResident();
    }

    protected override void OnUpdate()
    {
        if (config.HotKey != Key.None && Input.WasReleased(config.HotKey))
            window?.Show();
        if (gestureDetector.IsGestureDone())
            window?.Show();

        fpsSampler.Update();
        memSampler.Update();
        netSampler.Update();
        PressTestKeys();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    // The tester's quick way to put one message of each kind on the log page.
    private static void PressTestKeys()
    {
        if (Input.WasReleased(Key.Space))
            Log.Info("Press space");
        if (Input.WasReleased(Key.Q))
            Log.Warning("Press Q");
        if (Input.WasReleased(Key.W))
            Log.Error("Press W");
    }
}
