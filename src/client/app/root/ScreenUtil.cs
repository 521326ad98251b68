using Quorv.Platform;

namespace Game;

/// <summary>Keeps very fine screens from costing more than they show.</summary>
public static class ScreenUtil
{
    /// <summary>Asks for a picture of the screen's shape whose short side is no longer than the limit.</summary>
    public static void CheckAndLimitScreen(int limit)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        if (width > height && height > limit)
            Screen.RequestResolution((int)((float)width / height * limit), limit);
        else if (width <= height && width > limit)
            Screen.RequestResolution(limit, (int)((float)height / width * limit));
    }
}
