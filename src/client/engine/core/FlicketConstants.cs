using Quorv.Platform;

/// <summary>The kinds of phone. A computer is <see cref="Unknown"/>.</summary>
public enum FlicketPlatform
{
    Unknown = 0,
    Android = 1,
    IOS = 2,
}

/// <summary>What the game is running on. Any thread may ask.</summary>
public static class FlicketConstants
{
    public static FlicketPlatform CurrentPlatform =>
        Kind switch
        {
            PlatformKind.Android => FlicketPlatform.Android,
            PlatformKind.IOS => FlicketPlatform.IOS,
            _ => FlicketPlatform.Unknown,
        };

    public static bool IsEditor => Kind == PlatformKind.Editor;

    public static bool IsMobile => CurrentPlatform != FlicketPlatform.Unknown;

    // A worker thread may still be winding down when the host has gone.
    private static PlatformKind Kind => Host.IsRunning ? Application.Platform : PlatformKind.Desktop;
}
