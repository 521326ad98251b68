using System;

namespace Quorv.Platform;

/// <summary>What kind of system the host says it is.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    IOS,
    Editor,
}

/// <summary>The running application: who it is, where its files are, and its comings and goings.</summary>
public static class Application
{
    /// <summary>The camera coasts by the frame, so the game never runs faster than this.</summary>
    public const int HighestFrameRate = 60;

    public static event Action<bool> FocusChanged
    {
        add => State.FocusChanged += value;
        remove => State.FocusChanged -= value;
    }

    /// <summary>Raised with true when the window is minimised, and false when it is back. A switch of windows is neither.</summary>
    public static event Action<bool> BackgroundChanged
    {
        add => State.BackgroundChanged += value;
        remove => State.BackgroundChanged -= value;
    }

    /// <summary>May be raised on any thread.</summary>
    public static event Action LowMemory
    {
        add => State.LowMemory += value;
        remove => State.LowMemory -= value;
    }

    /// <summary>Raised as the host closes, after the behaviours' quit callbacks and before anything is destroyed.</summary>
    public static event Action Quitting
    {
        add => State.Quitting += value;
        remove => State.Quitting -= value;
    }

    public static PlatformKind Platform => Options.Platform;

    public static bool IsEditor => Platform == PlatformKind.Editor;

    public static bool IsMobile => Platform is PlatformKind.Android or PlatformKind.IOS;

    public static string ProductName => Options.ProductName;

    public static string Identifier => Options.Identifier;

    public static string Version => Options.Version;

    /// <summary>An existing folder for what must outlast this run.</summary>
    public static string DataFolder => State.DataFolder;

    /// <summary>An existing folder that is deleted when the host closes.</summary>
    public static string TemporaryFolder => State.TemporaryFolder;

    /// <summary>The read-only files that ship with the application.</summary>
    public static string PackagedFolder => Options.PackagedFolder;

    /// <summary>Read from the system on first use unless the host gave them. The window adds what it knows.</summary>
    public static DeviceFacts Device
    {
        get => State.Device ??= DeviceProbe.Read(DataFolder);
        set => State.Device = value;
    }

    public static Reachability Reachability => Options.Reachability();

    public static bool IsFocused => State.IsFocused;

    public static bool IsInBackground => State.IsInBackground;

    /// <summary>Whether frames go on while the application is in the background.</summary>
    public static bool RunInBackground
    {
        get => State.RunInBackground;
        set => State.RunInBackground = value;
    }

    /// <summary>Frames a second, up to <see cref="HighestFrameRate"/>; 0 or less asks for that.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value <= 0 ? HighestFrameRate : Math.Min(value, HighestFrameRate);
    }

    /// <summary>A phone saves power by drawing only every so many frames. The desktop draws them all.</summary>
    public static int RenderFrameInterval
    {
        get => State.RenderFrameInterval;
        set => State.RenderFrameInterval = Math.Max(1, value);
    }

    /// <summary>Whether the frame that is running should be drawn.</summary>
    public static bool DrawsThisFrame => !IsInBackground && (!IsMobile || Time.Frame % RenderFrameInterval == 0);

    public static bool QuitRequested => State.ExitCode.HasValue;

    public static int ExitCode => State.ExitCode ?? 0;

    public static IClipboard Clipboard => Options.Clipboard;

    public static IDialogs Dialogs => Options.Dialogs;

    private static HostOptions Options => Host.Current.Options;

    private static ApplicationState State => Host.Get<ApplicationState>();

    /// <summary>
    /// Tells the player something, in the game's own window once the game has said how to, else in the system's box.
    /// </summary>
    public static void ShowMessage(Dialog dialog) => (State.ShowMessage ?? Dialogs.Show)(dialog);

    /// <summary>Has the game show messages in its own look; null hands them back to the system's box.</summary>
    public static void ShowMessagesWith(Action<Dialog>? show) => State.ShowMessage = show;

    /// <summary>Asks whoever runs the frames to stop after this one.</summary>
    public static void Quit(int exitCode = 0) => State.ExitCode ??= exitCode;

    /// <summary>Hands an address to the system's browser or store. Anything else, local files too, is logged and refused.</summary>
    public static void OpenUrl(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && !address.IsFile)
        {
            Dialogs.OpenUrl(address);
        }
        else
        {
            Log.Error($"\"{url}\" is not an address that can be opened.");
        }
    }

    /// <summary>For the window.</summary>
    public static void ReportFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        State.IsFocused = focused;
        if (!focused)
        {
            Input.Feed.CancelAll();
        }

        Host.Get<BehaviourLists>().Announce(Callback.FocusChanged, focused);
        Guarded.Raise(State.FocusChanged, focused);
    }

    /// <summary>For the window.</summary>
    public static void ReportBackground(bool inBackground)
    {
        if (IsInBackground == inBackground)
        {
            return;
        }

        State.IsInBackground = inBackground;
        Host.Get<BehaviourLists>().Announce(Callback.PauseChanged, inBackground);
        Guarded.Raise(State.BackgroundChanged, inBackground);
        if (inBackground)
        {
            // The system may end a background application without another word.
            Host.Peek<PreferenceStore>()?.Save();
        }
    }

    /// <summary>For the window, from any thread.</summary>
    public static void ReportLowMemory() => Guarded.Raise(Host.Peek<ApplicationState>()?.LowMemory);

    internal static void AnnounceQuit()
    {
        Host.Get<BehaviourLists>().Announce(Callback.Quit);
        Guarded.Raise(State.Quitting);
    }
}
