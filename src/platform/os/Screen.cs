using System;

namespace Quorv.Platform;

/// <summary>The ways up that a phone's screen may turn to.</summary>
[Flags]
public enum ScreenOrientations
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
    Landscape = LandscapeLeft | LandscapeRight,
    Any = Portrait | PortraitUpsideDown | Landscape,
}

/// <summary>The surface that the game is drawn on, in pixels from the bottom left, and what the game asks of it.</summary>
public static class Screen
{
    /// <summary>The density of a desktop display that is not scaled.</summary>
    public const float StandardDpi = 96f;

    /// <summary>Raised when the size, density or safe area has changed.</summary>
    public static event Action Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    /// <summary>For the window: the game would like to be drawn at this size. A window the player sizes may decline.</summary>
    public static event Action<Vector2Int> ResolutionRequested
    {
        add => State.ResolutionRequested += value;
        remove => State.ResolutionRequested -= value;
    }

    public static Vector2Int Size => State.Size;

    public static int Width => Size.X;

    public static int Height => Size.Y;

    public static float Dpi => State.Dpi;

    /// <summary>The part that is clear of cut-outs and rounded corners.</summary>
    public static Rect SafeArea => State.SafeArea ?? new Rect(0f, 0f, Width, Height);

    /// <summary>Where a screen that can turn may turn to.</summary>
    public static ScreenOrientations AllowedOrientations
    {
        get => State.AllowedOrientations;
        set => State.AllowedOrientations = value;
    }

    /// <summary>Whether the display should be kept from going to sleep.</summary>
    public static bool KeepAwake
    {
        get => State.KeepAwake;
        set => State.KeepAwake = value;
    }

    /// <summary>Whether the system's own sign of being busy should show.</summary>
    public static bool ShowsBusy
    {
        get => State.ShowsBusy;
        set => State.ShowsBusy = value;
    }

    private static ScreenState State => Host.Get<ScreenState>();

    public static void RequestResolution(int width, int height) =>
        Guarded.Raise(State.ResolutionRequested, new Vector2Int(width, height));

    /// <summary>For the window. A size of nothing, as some report while minimised, is ignored.</summary>
    public static void Report(int width, int height, float dpi = StandardDpi, Rect? safeArea = null)
    {
        var (state, size) = (State, new Vector2Int(width, height));
        if (width > 0 && height > 0 && (size, dpi, safeArea) != (state.Size, state.Dpi, state.SafeArea))
        {
            (state.Size, state.Dpi, state.SafeArea) = (size, dpi, safeArea);
            Guarded.Raise(state.Changed);
        }
    }

    private sealed class ScreenState : HostSystem
    {
        public Vector2Int Size { get; set; } = Host.Current.Options.ScreenSize;
        public float Dpi { get; set; } = StandardDpi;
        public Rect? SafeArea { get; set; }
        public ScreenOrientations AllowedOrientations { get; set; } = ScreenOrientations.Any;
        public bool KeepAwake { get; set; }
        public bool ShowsBusy { get; set; }
        public Action? Changed { get; set; }
        public Action<Vector2Int>? ResolutionRequested { get; set; }
    }
}
