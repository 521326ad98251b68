namespace Quorv.Platform;

/// <summary>The settings that trade looks for speed. A change shows in the next frame.</summary>
public static class Quality
{
    static Quality() => Reset();

    /// <summary>Samples for each pixel: 0 or 1 for none, else 2, 4 or 8.</summary>
    public static int AntiAliasing { get; set; }

    /// <summary>The world is drawn no taller than this and stretched over the window. 0 sets no cap.</summary>
    public static int MaxRenderHeight { get; set; }

    public static ShadowQuality Shadows { get; set; }

    /// <summary>The side of the shadow map, in texels.</summary>
    public static int ShadowResolution { get; set; }

    /// <summary>Things farther from the camera cast no shadow.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>How many of the display's refreshes each frame waits for. 0 does not wait.</summary>
    public static int VSyncCount { get; set; }

    public static QualityHints Hints { get; set; } = new();

    internal static void Reset()
    {
        AntiAliasing = 4;
        MaxRenderHeight = 0;
        Shadows = ShadowQuality.Soft;
        ShadowResolution = 1024;
        ShadowDistance = 200;
        VSyncCount = 1;
        Hints = new QualityHints();
    }
}

public enum ShadowQuality
{
    Off,
    Hard,
    Soft,
}
