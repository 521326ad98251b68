using System.Runtime.InteropServices;

namespace Quorv.Platform.Desktop;

/// <summary>A host whose frames take their input from a window and are drawn in it. The window must outlast it.</summary>
public sealed class DesktopHost : Host
{
    private readonly EventPump _events;
    private readonly WindowRequests _requests;
    private readonly FreedPages _freedPages = new();
    private volatile bool _signalled;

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
        while (!Application.QuitRequested && !_signalled)
        {
            if (Tick() && Application.DrawsThisFrame)
            {
                Window.Present();
            }

            pacer.Wait(Application.TargetFrameRate);
        }

        return Application.ExitCode;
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
        _signalled = true;
    }
}
