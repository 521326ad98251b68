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

    /// <summary>
    /// Things that span less than this share of the picture's height cast no shadow. When hundreds are in sight they
    /// are all small, and drawing them twice would halve the frame rate for a few dark pixels each.
    /// </summary>
    public static float SmallestCaster { get; set; }

    /// <summary>How many of the display's refreshes each frame waits for. 0 does not wait.</summary>
    public static int VSyncCount { get; set; }

    public static QualityHints Hints { get; set; } = new();

    internal static void Reset()
    {
        AntiAliasing = 4;
        MaxRenderHeight = 0;
        Shadows = ShadowQuality.Soft;
        ShadowResolution = 1024;
        ShadowDistance = 140;
        SmallestCaster = 0.05f;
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
