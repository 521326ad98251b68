using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quorv.Platform.Desktop;

/// <summary>A host whose frames take their input from a window and are drawn in it. The window must outlast it.</summary>
public sealed class DesktopHost : Host
{
    /// <summary>
    /// How long after being told to end the frame loop may take to stop, before the process ends without it: a loop
    /// that runs stops within a frame, and then closes as at the window's close, however long that takes. Within 2 s
    /// is what a system ending its session or a service manager allows before it kills a program.
    /// </summary>
    public static readonly TimeSpan SignalGrace = TimeSpan.FromSeconds(1);

    private const int SignalBase = 128;
    private const int DisplayFailedCode = 1;
    private const int Interrupt = 2;
    private const int Terminate = 15;

    private readonly EventPump _events;
    private readonly WindowRequests _requests;
    private readonly FreedPages _freedPages = new();
    private volatile bool _signalled;
    private volatile bool _looping;
    private Timer? _lastChance;

    public DesktopHost(DesktopWindow window, HostOptions options)
        : base(options with { Graphics = window.Device, ScreenSize = window.PixelSize })
    {
        Window = window;
        _events = new EventPump(window);
        _requests = new WindowRequests(window);
        Schedule(FramePhase.Draw, () => window.Device.IsMuted = SkipsPixels, order: int.MinValue);
        Schedule(FramePhase.Draw, () => window.Device.IsMuted = false, order: int.MaxValue);

        // The player sizes the window, so a resolution that the game asks for caps what is drawn instead.
        Screen.ResolutionRequested += size => Quality.MaxRenderHeight = size.Y;
        DescribeGraphics(window.Device.Facts);
        _events.Pump();
    }

    public DesktopWindow Window { get; }

    /// <summary>
    /// While set, frames do everything but fill pixels, which lets a test run through game time quickly. Drawing that
    /// is asked for outside the frame's own still happens.
    /// </summary>
    public bool SkipsPixels { get; set; }

    /// <summary>Options that use the desktop's own clipboard, dialogs and sound output.</summary>
    public static HostOptions SystemOptions(DesktopWindow window) =>
        new()
        {
            Clipboard = new SystemClipboard(),
            Dialogs = new SystemDialogs(window),
            Audio = new SystemAudio(),
        };

    /// <summary>Runs frames until the game quits, the window is closed or the process is told to end.</summary>
    /// <returns>The exit code.</returns>
    public int Run()
    {
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        var pacer = new FramePacer();
        // A driver or display that failed has said so, and the game closes as if its window were closed.
        _looping = true;
        while (!Application.QuitRequested && !_signalled && DisplayFaults.Fault is null)
        {
            if (Tick() && Application.DrawsThisFrame)
            {
                Window.Present();
            }

            pacer.Wait(Application.TargetFrameRate);
        }

        _looping = false;

        return DisplayFaults.Fault is null ? Application.ExitCode : DisplayFailedCode;
    }

    /// <summary>Takes in the window's events and runs a frame, but does not show it.</summary>
    /// <returns>False when there was no frame, because the game rests in the background.</returns>
    public bool Tick()
    {
        _events.Pump();
        if (Application.IsInBackground && !Application.RunInBackground)
        {
            return false;
        }

        RunFrame();
        _requests.Apply();
        _freedPages.AfterFrame();
        return true;
    }

    private static void DescribeGraphics(GraphicsFacts facts) =>
        Application.Device = Application.Device with
        {
            GraphicsName = facts.Name,
            GraphicsVendor = facts.Vendor,
            GraphicsVersion = facts.Version,
            MaxTextureSize = facts.MaxTextureSize,
        };

    private void OnSignal(PosixSignalContext signal)
    {
        // A second signal ends the process at once, should the frame be stuck.
        signal.Cancel = !_signalled;
        if (_signalled)
            return;

        _signalled = true;
        var code = ExitCodeOf(signal.Signal);
        _lastChance = new Timer(_ => EndIfHeld(code), null, SignalGrace, Timeout.InfiniteTimeSpan);
    }

    /// <summary>A loop that has ended is closing as it does at the window's close, saving, and is let finish.</summary>
    private void EndIfHeld(int code)
    {
        if (_looping)
            EndNow(code);
    }

    /// <summary>
    /// The process itself ends once the grace is over: a system box holds the frame loop until it is answered, and
    /// whoever sent the signal, a session ending or a service manager, would otherwise wait, and then kill it unsaved.
    /// </summary>
    private static void EndNow(int code) =>
        ProcessEnd.Now(
            code,
            $"The game was told to end, and had not within {SignalGrace.TotalSeconds} s, for it was held: it ends now."
        );

    // As a shell reports a process that a signal ended.
    private static int ExitCodeOf(PosixSignal signal) =>
        SignalBase
        + signal switch
        {
            PosixSignal.SIGINT => Interrupt,
            _ => Terminate,
        };
}
